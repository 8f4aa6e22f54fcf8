using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Workbench;

/// <summary>What a screen needs before the game's own start-up exists: every packaged bundle open, Inter as the
/// default font, and a UI root with a camera and a canvas.</summary>
public static class Stage
{
    public const string FontPath = "Fonts/Inter-Bold";

    /// <summary>Opens the bundles under the packaged content folder; answers how many opened.</summary>
    public static int OpenContent()
    {
        var folder = Path.Combine(Application.PackagedDataPath, "Android", "GameRes");
        if (!Directory.Exists(folder)) return 0;
        var opened = 0;
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            if (AssetBundle.LoadFromFile(file) != null) opened++;
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<Font>(FontPath) is { } inter)
                Font.Default = inter;
        return opened;
    }

    /// <summary>A UI root like the game's: a camera and a canvas that fits the screen; answers the canvas.</summary>
    public static Transform CreateUiRoot()
    {
        var root = Node.Create("UIRoot");
        var camera = Node.Create("UICamera", root.Transform).AddComponent<Camera>();
        var canvas = Node.CreateUI("UICanvas", root.Transform).AddComponent<Canvas>();
        canvas.Camera = camera;
        return canvas.Transform;
    }
}
