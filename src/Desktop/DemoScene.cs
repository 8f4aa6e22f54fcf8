using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Desktop;

/// <summary>The first scene until the game's own start-up takes over: the kit page over the pond, whose reward cards
/// can be collected with a tap so that the widgets can be tried by hand.</summary>
internal static class DemoScene
{
    private const string PagePath = "Kit/KitPage";
    private const string FontPath = "Fonts/Inter-Bold";
    private const string Rewards = "Dialog/Rewards";
    private const string Bar = "Dialog/Chest/ChestBar";

    public static void Build()
    {
        OpenContent();
        var prefab = Templates.Load(PagePath);
        if (prefab == null)
        {
            Log.Error($"the content has no {PagePath}; was the content build run?");
            return;
        }
        var page = Node.Instantiate(prefab, CreateUiRoot());
        page.SetActive(true);
        foreach (var card in new[] { "Coins", "Hint", "Hearts" })
            if (page.Transform.Find($"{Rewards}/{card}") is { } t)
                MakeTappable(t.Node, page);
    }

    /// <summary>Opens every packaged bundle and makes Inter the default font.</summary>
    private static void OpenContent()
    {
        var folder = Path.Combine(Application.PackagedDataPath, "Android", "GameRes");
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal)) AssetBundle.LoadFromFile(file);
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<Font>(FontPath) is { } inter)
                Font.Default = inter;
    }

    private static Transform CreateUiRoot()
    {
        var root = Node.Create("UIRoot");
        var camera = Node.Create("UICamera", root.Transform).AddComponent<Camera>();
        var canvas = Node.CreateUI("UICanvas", root.Transform).AddComponent<Canvas>();
        canvas.Camera = camera;
        return canvas.Transform;
    }

    /// <summary>A tap on a reward card collects it, greying its picture and moving the chest bar one step; a second
    /// tap puts it back.</summary>
    private static void MakeTappable(Node card, Node page)
    {
        var button = card.AddComponent<Button>();
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = 0.94f;
        var icon = card.Transform.Find("Icon")?.Node.GetComponent<Image>();
        var bar = page.Transform.Find(Bar)?.Node.GetComponent<Slider>();
        var barLabel = page.Transform.Find(Bar + "/Label")?.Node.GetComponent<UIText>();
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
