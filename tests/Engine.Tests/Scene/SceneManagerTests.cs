/*
 * Runs SceneManager against a small in-memory bundle holding two scenes, Meadow and Orchard.
 * WithScenes wraps each body: it starts the engine, opens the bundle, and afterwards unloads
 * whatever is still loaded. Loads and unloads are only requested by the call and take effect when
 * a frame runs, so the tests step time with Frames and compare the state before and after.
 */
using Stillpond.Engine.Assets;
using static Stillpond.Engine.Tests.Assets.BundleFixture;

namespace Stillpond.Engine.Tests.Scene;

public class SceneManagerTests
{
    /// <summary>Opens a bundle with two small scenes for the body, then closes it and clears what the body left.</summary>
    private static void WithScenes(Action body)
    {
        EngineLoop.Initialize();
        // The random suffix gives each run its own bundle name, so it cannot clash with another
        // bundle that is open.
        var bundle = AssetBundle.LoadFromMemory(Zip(
            ("Scenes/Meadow.xml", Text("<Template><Node name='Meadow'><Node name='Reeds'/></Node></Template>")),
            ("Scenes/Orchard.xml", Text("<Template><Node name='Orchard'><Node name='Pear'/></Node></Template>"))),
            "scenes-" + Guid.NewGuid().ToString("N"))!;
        try
        {
            body();
        }
        finally
        {
            foreach (var name in SceneManager.LoadedScenes) SceneManager.UnloadSceneAsync(name);
            // The unloads need frames to take effect, so these run before the bundle is closed.
            Frames(2);
            bundle.Unload(true);
        }
    }

    private static void Frames(int n)
    {
        for (var i = 0; i < n; i++) EngineLoop.RunFrame(null);
    }

    /// <summary>
    /// Looks at root nodes only and skips destroyed ones that are still listed.
    /// </summary>
    private static int Count(string name) => Engine.Scene.Roots.Count(r => r.Node.Name == name && !r.Node.IsDestroyed);

    [Fact]
    public void AnAdditiveSceneArrivesOnTheNextFrameAndItsUnloadTakesOnlyItsNodes() => WithScenes(() =>
    {
        // Made by code and not by a scene, so no unload may take it along.
        var survivor = Node.Create("Survivor");
        var meadow = SceneManager.LoadSceneAsync("Meadow", LoadSceneMode.Additive)!;
        var orchard = SceneManager.LoadSceneAsync("Orchard", LoadSceneMode.Additive)!;
        Assert.False(meadow.IsDone);
        Assert.Equal(0f, meadow.Progress);
        Assert.Null(Engine.Scene.Find("Meadow/Reeds"));

        Frames(1);
        Assert.True(meadow.IsDone && orchard.Task.IsCompleted);
        Assert.Equal(1f, meadow.Progress);
        Assert.NotNull(Engine.Scene.Find("Meadow/Reeds"));
        Assert.NotNull(Engine.Scene.Find("Orchard/Pear"));
        Assert.Equal(["Meadow", "Orchard"], SceneManager.LoadedScenes);

        // What code puts under a scene's node leaves with it.
        Node.Create("Dew", Engine.Scene.Find("Meadow")!.Transform);
        var unload = SceneManager.UnloadSceneAsync("Meadow")!;
        // The first unload is still waiting for its frame, and a second request for the same scene
        // gives null.
        Assert.Null(SceneManager.UnloadSceneAsync("Meadow"));
        Frames(1);
        Assert.True(unload.IsDone);
        Assert.Null(Engine.Scene.Find("Meadow"));
        Assert.Null(Engine.Scene.Find("Dew"));
        Assert.NotNull(Engine.Scene.Find("Orchard/Pear"));
        Assert.False(survivor.IsDestroyed);
        Assert.Equal(["Orchard"], SceneManager.LoadedScenes);
        Node.Destroy(survivor);
    });

    [Fact]
    public void ASingleLoadReplacesTheLoadedScenesAndKeepsWhatCodeMade() => WithScenes(() =>
    {
        var survivor = Node.Create("Survivor");
        SceneManager.LoadSceneAsync("Meadow", LoadSceneMode.Additive);
        SceneManager.LoadSceneAsync("Orchard", LoadSceneMode.Additive);
        Frames(1);
        // A scene node handed to a code-made parent still belongs to its scene.
        var reeds = Engine.Scene.Find("Meadow/Reeds")!;
        var moved = Engine.Scene.Find("Orchard")!;
        // Orchard now sits under a node that outlives its scene, so the load below can remove it
        // only by knowing which scene it came from, not by its place in the tree.
        moved.Transform.SetParent(survivor.Transform, false);

        var single = SceneManager.LoadSceneAsync("Meadow", LoadSceneMode.Single)!;
        Frames(2);
        Assert.True(single.IsDone);
        Assert.True(reeds.IsDestroyed);
        Assert.True(moved.IsDestroyed);
        // One and not two: the old Meadow went away when the new one came in, even though both
        // carry the same name.
        Assert.Equal(1, Count("Meadow"));
        Assert.Equal(["Meadow"], SceneManager.LoadedScenes);
        Assert.False(survivor.IsDestroyed);
        Assert.True(survivor.ActiveInHierarchy);
        Node.Destroy(survivor);
    });

    /// <summary>
    /// "../Scenes/Meadow" would lead to a real entry if the name were simply joined into a path, so
    /// this case shows that it is refused.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("../Scenes/Meadow")]
    [InlineData("")]
    public void AnUnknownSceneGivesNullAndAnErrorLine(string name) => WithScenes(() =>
    {
        SceneOperation? operation = null;
        var errors = Errors("scene", () => operation = SceneManager.LoadSceneAsync(name));
        Assert.Null(operation);
        Assert.Single(errors);
        // Runs a frame to show that the refused call left no load waiting.
        Frames(1);
        Assert.Empty(SceneManager.LoadedScenes);
    });
}
