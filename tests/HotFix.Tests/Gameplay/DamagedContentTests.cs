/*
 * Starts three main levels from an installed copy in which one level file is damaged. The path is
 * redirected and BuiltinResources reset before DB and the tables load. The damaged level must fall
 * back to the built-in layout, and the damage is reported to the player's log just once.
 */
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Gameplay;

public class DamagedContentTests
{
    [Fact]
    public void OneDamagedLevelPlaysTheBuiltInLayoutAndEveryOtherLevelItsOwn()
    {
        Sandbox.Run(static game =>
        {
            Application.PackagedDataPath = DamagedInstall.Make(game.DataDirectory, "levels", "Levels/Level_00002.json");
            BuiltinResources.Reset();
            game.ExpectError("Levels/Level_00002.json is damaged");
            game.ExpectError("ContentDamage: the installed bundle levels is damaged");
            game.ExpectError("layout Levels/Level_00002.json is not valid");
            DB.Init();
            Data.DataFixture.LoadShippedTables(game);
            var control = UITileGameControl.Instance;

            // Level 3 comes after the damaged level on purpose: it shows that the fallback does
            // not stick to later starts.
            foreach (var (level, layout) in new[] { (1, "Levels/Level_00001.json"), (2, BuiltInLayout.Name), (3, "Levels/Level_00003.json") })
            {
                var start = control.StartGame(level, LevelType.Main, "home");
                game.WaitUntil(() => start.IsCompleted, 10, $"level {level}");
                Assert.True(start.Result, $"level {level}");
                Assert.Equal(layout, control.LayoutPath);
                Assert.True(control.LeftAllTileCount > 0, $"level {level} has an empty board");
            }
            Assert.True(ContentDamage.Found);
            Assert.Single(game.Errors, e => e.Contains(ContentDamage.Sentence, StringComparison.Ordinal));
        });
    }
}
