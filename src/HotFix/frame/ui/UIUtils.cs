using Stillpond.Engine;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The canvas size, growing or trimming a list of children from a template, and toggle listeners.</summary>
public static class UIUtils
{
    public static float GetWidth() => UIRoot.Instance?.UICanvas?.RectTransform?.Rect.Width ?? 0;

    public static float GetHeight() => UIRoot.Instance?.UICanvas?.RectTransform?.Rect.Height ?? 0;

    /// <summary>Shows exactly childCount children, making more from the template (or the first child) when short.</summary>
    public static void CreatChild(this Node node, int childCount, Node? template = null)
    {
        var t = node.Transform;
        if (t.ChildCount >= childCount)
        {
            for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).Node.SetActive(i < childCount);
            return;
        }
        // Without a template the first child is copied; a node with neither is a template fault worth naming.
        template ??= t.ChildCount > 0
            ? t.GetChild(0).Node
            : throw new InvalidOperationException($"{node.Path}: no child to copy and no template given");
        for (var i = t.ChildCount; i < childCount; i++) Node.Instantiate(template, t);
        foreach (var child in t.Children) child.Node.SetActive(true);
    }

    public static void CreatChild(this Transform transform, int childCount, Node? template = null) =>
        transform.Node.CreatChild(childCount, template);

    public static void HideChildren(this Node node, bool active)
    {
        foreach (var child in node.Transform.Children) child.Node.SetActive(active);
    }

    public static void AddListener(this Toggle toggle, Action<bool> listener)
    {
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(listener);
    }

    /// <summary>Tells the listener the position of each toggle under the group that turns on.</summary>
    public static void AddListener(this ToggleGroup group, Action<int> listener)
    {
        var toggles = group.Node.GetComponentsInChildren<Toggle>(includeInactive: true);
        for (var i = 0; i < toggles.Count; i++)
        {
            var index = i;
            toggles[i].AddListener(on =>
            {
                if (on) listener(index);
            });
        }
    }
}
