/*
 * Builds a one-scene bundle inside a sandboxed game, then loads and unloads the scene by name
 * through ResourceManager while watching the bundle's use count. Both tests run LoadSceneContent
 * first, because the scene can be looked up only after its package is built and opened. One test
 * follows a load and unload while a second user holds the same bundle; the other follows names
 * that no bundle holds. Tasks and operations are pumped frame by frame until they report that they
 * are finished.
 */
using Stillpond.ContentBuild;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Resources;

public class SceneLoadTests
{
    /// <summary>Packages a content folder holding one small scene and opens it as the boot's load step does.</summary>
    private static void LoadSceneContent(Game game)
    {
        var root = Path.Combine(game.DataDirectory, "scenes");
        var template = Path.Combine(root, "src", "templates", "Scenes", "Meadow.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(template)!);
        File.WriteAllText(template, "<Template><Node name='Meadow'><Node name='Reeds'/></Node></Template>");
        var output = Path.Combine(root, "packaged");
        ContentBuilder.Build(new BuildOptions(Path.Combine(root, "src"), [output]) { Version = 1 });
        // The path must be set before the load below, which takes no path of its own and has to
        // find the folder just built.
        Application.PackagedDataPath = output;
        BuiltinResources.Reset();
        var load = AssetBundleLoader.Instance.LoadStreamingAssetBundle();
        PatchFixture.Pump(game, () => load.IsCompleted);
        Assert.True(load.Result);
    }

    [Fact]
    public void ASceneLoadsThroughItsBundleAndItsUnloadGivesBackOnlyTheUseItTook()
    {
        Sandbox.Run(static game =>
        {
            LoadSceneContent(game);
            var bundleName = AssetBundleLoader.Instance.BundleOf(SceneManager.PathOf("Meadow"))!;
            var survivor = Node.Create("Survivor");
            // Another user holds the bundle open, as the views' templates do.
            var held = AssetBundleLoader.Instance.LoadAssetBundleAsync(bundleName);
            PatchFixture.Pump(game, () => held.IsCompleted);

            // The lower-case name still finds the scene packaged as Meadow. Additive mode keeps
            // the nodes already present, so the survivor made earlier must outlive both the load
            // and the unload.
            var load = ResourceManager.LoadSceneAsync("meadow", LoadSceneMode.Additive);
            PatchFixture.Pump(game, () => load.IsCompleted);
            var operation = load.Result!;
            // There are two waits because the finished task only hands over an operation, and the
            // scene's nodes are looked up once that operation is done too.
            PatchFixture.Pump(game, () => operation.IsDone);
            Assert.NotNull(Scene.Find("Meadow/Reeds"));
            // One use belongs to the held load and one to the scene.
            Assert.Equal(2, AssetBundleLoader.Instance.UseCount(bundleName));

            var unload = ResourceManager.UnloadSceneAsync("Meadow")!;
            // The use is given back by the unload call itself, from 2 to 1, before any frame is
            // pumped for the operation.
            Assert.Equal(1, AssetBundleLoader.Instance.UseCount(bundleName));
            PatchFixture.Pump(game, () => unload.IsDone);
            game.Frame();
            Assert.Null(Scene.Find("Meadow"));
            Assert.False(survivor.IsDestroyed);

            // A second unload has no scene to take away and no use to give back: the other user's stays.
            Assert.Null(ResourceManager.UnloadSceneAsync("Meadow"));
            Assert.Equal(1, AssetBundleLoader.Instance.UseCount(bundleName));
            Assert.Contains(AssetBundle.AllLoaded, b => b == held.Result);
        });
    }

    [Fact]
    public void ASceneInNoBundleIsLoggedAndGivesNull()
    {
        Sandbox.Run(static game =>
        {
            LoadSceneContent(game);
            var lines = new List<string>();
            Log.AddSink((_, line) => lines.Add(line));
            game.ExpectError("AssetBundleLoader.LoadSceneAsync() => ");

            var load = ResourceManager.LoadSceneAsync("Nowhere", LoadSceneMode.Single);
            // A miss is finished on return, with no frame pumped, so a caller gets null at once.
            Assert.True(load.IsCompleted);
            Assert.Null(load.Result);
            Assert.Null(ResourceManager.UnloadSceneAsync("Nowhere"));
            // The failed unload writes a log line too, yet the errors checked at the end hold only
            // the two failed loads.
            Assert.Contains("AssetBundleLoader.UnloadSceneAsync() => 找不到sceneName:Nowhere对应的ab资源", lines);
            // A scene path is not an asset path: the lookup keeps the extension-like tail of a name.
            Assert.Null(ResourceManager.LoadSceneAsync("Meadow.xml", LoadSceneMode.Single).Result);
            Assert.Equal(["AssetBundleLoader.LoadSceneAsync() => 找不到资源路径为:Nowhere对应的ab名字",
                "AssetBundleLoader.LoadSceneAsync() => 找不到资源路径为:Meadow.xml对应的ab名字"], game.Errors);
        });
    }
}
