/*
 * Checks sprite lookup by atlas and name against lookup by name alone, before and after the name
 * index is built. The steps of the one test depend on their order: bundles are loaded first,
 * name-only lookups must miss, and only after ReloadAtlasInfo may they hit. Asynchronous loads go
 * through Wait, which runs the game until the task ends.
 */
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Data;

public class SpriteAtlasIndexTests
{
    [Fact]
    public void SpritesAreFoundByNameOnlyOnceTheIndexIsBuilt()
    {
        Sandbox.Run(static game =>
        {
            game.LoadPackagedBundles();
            var atlases = SpriteAtlasMgr.Instance;

            // The atlas-and-name forms never need the index; the name-only forms know nothing before it is built.
            Assert.Equal("coin", atlases.LoadSpriteSync("Icons", "coin")?.Name);
            Assert.Null(atlases.LoadSpriteSync("coin"));
            Assert.Null(Wait(game, atlases.LoadSprite("coin")));

            var rebuild = atlases.ReloadAtlasInfo();
            game.WaitUntil(() => rebuild.IsCompleted, 10, "the sprite index");
            // IsCompleted is also true for a failed task; GetResult rethrows the failure.
            rebuild.GetAwaiter().GetResult();

            Assert.Same(atlases.LoadSpriteSync("Icons", "coin"), atlases.LoadSpriteSync("coin"));
            Assert.Same(atlases.LoadSpriteSync("Tiles", "pic_fruit_apple"), Wait(game, atlases.LoadSprite("pic_fruit_apple")));
            // "Coin" differs from "coin" only in case, so names match case-sensitively.
            foreach (var missing in new[] { null, "", "Coin", "no_such_sprite" })
            {
                Assert.Null(atlases.LoadSpriteSync(missing));
                Assert.Null(Wait(game, atlases.LoadSprite(missing)));
            }
            Assert.Null(atlases.LoadSpriteSync("Tiles", "coin"));
            // Asserted before the deliberate failure below, which adds an error.
            Assert.Empty(game.Errors);

            // A missing atlas is the bundle loader's to report; the index adds nothing of its own.
            game.ExpectError("Atlas/NoSuchAtlas");
            Assert.Null(atlases.LoadSpriteSync("NoSuchAtlas", "coin"));
            Assert.Single(game.Errors);
        });
    }

    private static T Wait<T>(Game game, Task<T> task)
    {
        game.WaitUntil(() => task.IsCompleted, 10, "a sprite");
        return task.GetAwaiter().GetResult();
    }
}
