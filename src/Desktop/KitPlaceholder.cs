using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;
using ZFramework.Core;
using ZFramework.HotFix;

namespace Stillpond.Desktop;

/// <summary>Shows the kit page once the launch is over, for as long as the game opens no screen of its own, so that
/// the window is never left empty and its widgets can be tried by hand.</summary>
internal sealed class KitPlaceholder : Behaviour
{
    private const string PagePath = "Kit/KitPage";
    private const string FontPath = "Fonts/Inter-Bold";
    private const string Rewards = "Dialog/Rewards";
    private const string Bar = "Dialog/Chest/ChestBar";

    private ApplicationHotFixEntry? entry;
    private Node? page;

    public static void Install() => Node.Create(nameof(KitPlaceholder)).AddComponent<KitPlaceholder>();

    protected override void Update()
    {
        if (UIRoot.Instance is not { } root) return;
        if (page == null)
        {
            if (!LaunchOver() || HasOtherScreen(root)) return;
            page = Show(root);
            if (page == null) Node.Destroy(Node);
        }
        else if (HasOtherScreen(root))
        {
            // The game has a first screen now; the stand-in steps aside for good.
            Node.Destroy(page);
            Node.Destroy(Node);
        }
    }

    private bool LaunchOver()
    {
        if (entry == null)
        {
            var found = Scene.FindAll<ApplicationHotFixEntry>();
            if (found.Count == 0) return false;
            entry = found[0];
        }
        return entry.StartUp is { IsCompleted: true } && !entry.Progress.IsShown;
    }

    /// <summary>Whether a screen layer holds an active node other than the kit page; walked by index, so a frame at
    /// rest allocates nothing.</summary>
    private bool HasOtherScreen(UIRoot root)
    {
        foreach (var layer in (ReadOnlySpan<Node>)[root.UIRootBottom, root.UIRootMiddle])
        {
            var t = layer.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).Node;
                if (child != page && child.ActiveSelf) return true;
            }
        }
        return false;
    }

    private static Node? Show(UIRoot root)
    {
        OpenContent();
        var prefab = Templates.Load(PagePath);
        if (prefab == null)
        {
            Log.Error($"the content has no {PagePath}; was the content build run?");
            return null;
        }
        var shown = Node.Instantiate(prefab, root.UIRootBottom.Transform);
        shown.SetActive(true);
        foreach (var card in new[] { "Coins", "Hint", "Hearts" })
            if (shown.Transform.Find($"{Rewards}/{card}") is { } t)
                MakeTappable(t.Node, shown);
        return shown;
    }

    /// <summary>Opens every packaged bundle (those already open are shared) and finds Inter.</summary>
    private static void OpenContent()
    {
        var folder = Path.Combine(Application.PackagedDataPath, "Android", "GameRes");
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal)) AssetBundle.LoadFromFile(file);
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<Font>(FontPath) is { } inter)
                Font.Default = inter;
    }

    /// <summary>A tap on a reward card collects it, greying its picture and moving the chest bar one step; a second
    /// tap puts it back.</summary>
    private static void MakeTappable(Node card, Node shown)
    {
        var button = card.AddComponent<Button>();
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = 0.94f;
        var icon = card.Transform.Find("Icon")?.Node.GetComponent<Image>();
        var bar = shown.Transform.Find(Bar)?.Node.GetComponent<Slider>();
        var barLabel = shown.Transform.Find(Bar + "/Label")?.Node.GetComponent<UIText>();
        button.OnClick.AddListener(() =>
        {
            if (icon == null) return;
            var collected = icon.Material != GraphicMaterial.Grey;
            icon.Material = collected ? GraphicMaterial.Grey : GraphicMaterial.Normal;
            if (bar == null) return;
            bar.Value += collected ? 1 : -1;
            if (barLabel != null) barLabel.Text = $"{bar.Value:0}/{bar.MaxValue:0}";
        });
    }
}
