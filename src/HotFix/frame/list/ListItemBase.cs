using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>The base of the item views of a list view; each item class makes copies of itself for new rows.</summary>
public class ListItemBase : UIBaseView
{
    public int Index { get; set; }

    public Vector2 Size
    {
        get => RectTransform?.Size ?? Vector2.Zero;
        set => RectTransform?.SizeDelta = value - (RectTransform.Size - RectTransform.SizeDelta);
    }

    public new Vector2 Position
    {
        get => RectTransform?.AnchoredPosition ?? Vector2.Zero;
        set => RectTransform?.AnchoredPosition = value;
    }

    public float Alpha
    {
        set => Root?.GetOrAddComponent<CanvasGroup>().Alpha = value;
    }

    protected override void ParseComponent()
    {
    }

    /// <summary>A new item object of this class bound to the instance; the base class makes none.</summary>
    public virtual ListItemBase? Clone(Node instance) => null;

    public static void AddView(Transform view, Transform parent)
    {
        view.SetParent(parent, false);
        view.LocalScale = Vector3.One;
        view.LocalPosition = Vector3.Zero;
        view.LocalRotation = Quaternion.Identity;
        view.Node.SetActive(true);
    }
}
