using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Resources;

public class BundleLoaderTests
{
    private const string Coin = "Prefabs/UI/Componet/uiCoin.prefab";
    private const string CoinKey = "prefabs/ui/componet/uicoin";

    [Fact]
    public void LoadsOfABundleAreMergedAndCountedAndAReleaseByItsKeyClosesItWithItsDependencies()
    {
        Sandbox.Run(static game =>
        {
            game.LoadPackagedBundles();
            var loader = AssetBundleLoader.Instance;
            Assert.True(loader.AssetExists("Configs/Config0/TLevel.json"));
            Assert.True(loader.AssetExists("configs/CONFIG0/tlevel"));
            Assert.False(loader.AssetExists("Configs/Config0/TLevel.json/"));

            // Two awaitable loads in one frame: one bundle opened and two uses of it.
            var first = loader.LoadAssetAsync<Node>(Coin);
            var second = loader.LoadAssetAsync<Node>(Coin);
            game.WaitUntil(() => first.IsCompleted && second.IsCompleted, 10, "the two loads");
            Assert.NotNull(first.Result);
            Assert.NotNull(second.Result);
            Assert.Single(AssetBundle.AllLoaded, b => b.Name == "ui");
            Assert.Equal(2, loader.UseCount("ui"));

            // A later awaitable load counts the bundle again but not the dependencies that are open already; each
            // synchronous load counts one use of the bundle and of each direct dependency.
            var icons = loader.UseCount("atlas_icons");
            var third = loader.LoadAssetAsync<Node>(Coin);
            game.WaitUntil(() => third.IsCompleted, 10, "the third load");
            Assert.Equal((3, icons), (loader.UseCount("ui"), loader.UseCount("atlas_icons")));
            for (var i = 0; i < 3; i++) Assert.NotNull(loader.LoadAssetSync<Node>(Coin));
            Assert.Equal((6, icons + 3), (loader.UseCount("ui"), loader.UseCount("atlas_icons")));

            // The path as it was loaded is no key, so releasing it closes nothing; the key does, dependencies too.
            loader.UnloadRes(Coin, true);
            Assert.Equal(6, loader.UseCount("ui"));
            var ui = AssetBundle.AllLoaded.Single(b => b.Name == "ui");
            var iconBundle = AssetBundle.AllLoaded.Single(b => b.Name == "atlas_icons");
            loader.UnloadRes(CoinKey, true);
            Assert.Equal((0, 0), (loader.UseCount("ui"), loader.UseCount("atlas_icons")));
            Assert.True(ui.IsUnloaded && iconBundle.IsUnloaded);
        });
    }

    [Fact]
    public void TemplateInstancesComeFromOnePoolPerPathAndGoBackToIt()
    {
        Sandbox.Run(static game =>
        {
            game.LoadPackagedBundles();
            var loads = Enumerable.Range(0, 3).Select(_ => ResourceManager.ConstructObjAsync(Coin)).ToArray();
            game.WaitUntil(() => loads.All(t => t.IsCompleted), 10, "the three constructions");
            var nodes = loads.Select(t => t.Result!).ToArray();
            Assert.Equal(3, nodes.Distinct().Count());
            Assert.Equal(1, AssetBundleLoader.Instance.UseCount("ui"));
            Assert.False(nodes[0].ActiveSelf);
            Assert.All(nodes[1..], n => Assert.True(n.ActiveSelf && n.Transform.Position == Vector3.Zero));

            // A collected instance waits hidden and is handed out again, active at the origin.
            nodes[1].Transform.Position = new Vector3(300, 40, 0);
            ResourceManager.CollectObj(nodes[1], false);
            Assert.False(nodes[1].ActiveSelf);
            var again = ResourceManager.ConstructObjAsync(Coin);
            Assert.True(again.IsCompleted);
            Assert.Same(nodes[1], again.Result);
            Assert.True(again.Result!.ActiveSelf && again.Result.Transform.Position == Vector3.Zero);

            // Collected for good, it is destroyed and the pool makes a new one; a stranger is destroyed outright.
            ResourceManager.CollectObj(nodes[2], true);
            var stranger = Node.Create("stranger");
            ResourceManager.CollectObj(stranger, false);
            game.Frame();
            Assert.True(nodes[2].IsDestroyed && stranger.IsDestroyed);
            Assert.Equal(0, ResourceManager.PoolOf(Coin)!.FreeCount);
            var fresh = ResourceManager.ConstructObjAsync(Coin);
            Assert.DoesNotContain(fresh.Result, nodes);

            // A path with no template gives nothing and keeps no pool, so the next call tries again.
            game.ExpectError("nothing.prefab");
            for (var i = 0; i < 2; i++)
            {
                var missing = ResourceManager.ConstructObjAsync("Prefabs/nothing.prefab");
                game.WaitUntil(() => missing.IsCompleted, 5, "the missing template");
                Assert.Null(missing.Result);
                Assert.Null(ResourceManager.PoolOf("Prefabs/nothing.prefab"));
            }
            Assert.Equal(2, game.Errors.Count(e => e.Contains("ResourceManager.ConstructObjAsync() => 加载资源出错", StringComparison.Ordinal)));
        });
    }
}
