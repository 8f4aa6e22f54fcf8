/*
 * Checks that BuiltinResources loads templates and text from the Builtin folder under
 * Application.PackagedDataPath. The test writes a small package to a temporary folder, points the
 * static path at it, and puts everything back afterwards.
 */
using Stillpond.Engine.Assets;

namespace Stillpond.Engine.Tests.Assets;

[Collection(nameof(BuiltinResourcesTests))]
public class BuiltinResourcesTests
{
    static BuiltinResourcesTests() => ComponentRegistry.Register(typeof(BuiltinResourcesTests).Assembly);

    [Fact]
    public void LoadsTemplatesWithBuiltinIncludesAndOtherFilesByPath()
    {
        var root = Path.Combine(Path.GetTempPath(), "stillpond-pkg-" + Guid.NewGuid().ToString("N"));
        var previous = Application.PackagedDataPath;
        Directory.CreateDirectory(Path.Combine(root, "Builtin", "Prefabs"));
        Directory.CreateDirectory(Path.Combine(root, "Builtin", "Kit"));
        File.WriteAllText(Path.Combine(root, "Builtin", "Prefabs", "UIRoot.xml"),
            "<Template><Node name='UIRoot'><Include template='Kit/Layer' name='TopRoot'/></Node></Template>");
        File.WriteAllText(Path.Combine(root, "Builtin", "Kit", "Layer.xml"),
            "<Template><Node anchors='stretch'><Caption Text='layer'/></Node></Template>");
        File.WriteAllText(Path.Combine(root, "Builtin", "FrameworkSetting.json"), "{\"IsOpenLog\":true}");
        try
        {
            // Reset follows each change of the path, here and in the finally block, because loaded
            // assets are cached and would otherwise outlast the folder they came from.
            Application.PackagedDataPath = root;
            BuiltinResources.Reset();
            var prefab = BuiltinResources.Load<Node>("Prefabs/UIRoot")!;
            Assert.Same(prefab, BuiltinResources.Load<Node>("prefabs/uiroot"));
            // The include is found relative to Builtin, and its name attribute renames the
            // included root to TopRoot.
            Assert.Equal("layer", prefab.Transform.Find("TopRoot")!.Node.GetComponent<Caption>()!.Text);
            Assert.Contains("IsOpenLog", BuiltinResources.Load<TextAsset>("FrameworkSetting")!.Text);
            Assert.Null(BuiltinResources.Load<Node>("Prefabs/Missing"));
            // This path leads back to a file that exists, so null shows that the parent segment is
            // refused, not that the file is missing.
            Assert.Null(BuiltinResources.Load<TextAsset>("../Builtin/FrameworkSetting"));
        }
        finally
        {
            Application.PackagedDataPath = previous;
            BuiltinResources.Reset();
            Directory.Delete(root, true);
        }
    }
}
