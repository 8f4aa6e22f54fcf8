using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Kit;

/// <summary>Puts a kit template on screen inside a sandboxed game: every built bundle open, Inter as the default
/// font, a camera and a canvas.</summary>
internal static class KitStage
{
    public static Node Show(string template)
    {
        var folder = Path.Combine(Application.PackagedDataPath, "Android", "GameRes");
        Assert.True(Directory.Exists(folder), $"no built content in {folder}");
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            Assert.NotNull(AssetBundle.LoadFromFile(file));
        Font.Default = AssetBundle.AllLoaded.Select(b => b.LoadAsset<Font>("Fonts/Inter-Bold")).Single(f => f != null)!;

        var root = Node.Create("UIRoot");
        var camera = Node.Create("UICamera", root.Transform).AddComponent<Camera>();
        var canvas = Node.CreateUI("UICanvas", root.Transform).AddComponent<Canvas>();
        canvas.Camera = camera;
        var prefab = Templates.Load(template);
        Assert.NotNull(prefab);
        var page = Node.Instantiate(prefab, canvas.Transform);
        page.SetActive(true);
        return page;
    }
}
