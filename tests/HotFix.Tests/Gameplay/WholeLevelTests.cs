/*
 * Plays whole levels through the tile controller with no game screen, checking that they can be
 * won, lost and revived. Each test gets a controller, starts a level, puts it into play by hand
 * and lets a TablePlayer tap tiles until the status changes. The shared win check reads the
 * controller's final state, so it has to run before OnQuitLevel, which comes before the next level
 * starts. Three tests use a rigged controller with a fixed set of layouts, and the last uses the
 * shared instance with the shipped tables.
 */
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Gameplay;

public class WholeLevelTests
{
    private static readonly (int Level, string File)[] Levels =
        [(1, "pond.json"), (2, "lanterns.json"), (3, "reeds.json"), (4, "marsh.json")];

    /// <summary>Starts a level as the screen does once the deal has been shown.</summary>
    private static void Begin(UITileGameControl control, int level)
    {
        // Takes the result on the spot without running frames; the shipped-level test waits on
        // game frames for the same call instead.
        Assert.True(control.StartGame(level, LevelType.Main, "home").GetAwaiter().GetResult());
        foreach (var tile in control.Layers!.Values.SelectMany(l => l)) tile.UIRoot = new Rig.StillView();
        // TablePlayer.Tap asserts that the controller is playing, so without this line the first
        // tap would fail.
        control.Status = GameStatus.Playing;
    }

    /// <summary>
    /// Expects exactly one victory on the player, so each level needs a new TablePlayer. Used heap
    /// places may remain in the list as nulls, which is why the entries are checked and not the
    /// count.
    /// </summary>
    private static void AssertWon(UITileGameControl control, TablePlayer player)
    {
        Assert.Equal(GameStatus.Finish, control.Status);
        Assert.Equal(1, player.Victories);
        Assert.Equal(0, control.LeftAllTileCount);
        Assert.Empty(control.TilesInSlots);
        Assert.All(control.HeapTiles, Assert.Null);
    }

    [Fact]
    public void APlayerTappingFreeTilesWinsEveryLevel()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game, Levels);
            var victories = 0;
            // Counts wins by the event across all levels, apart from the per-level count that the
            // player takes from PassLevel.
            Global.AddEventListener(UITileGameControl.GameVictory, _ => victories++);
            DB.User.Level = 1;
            foreach (var (level, _) in Levels)
            {
                Begin(control, level);
                var player = new TablePlayer(control);
                player.PlayToTheEnd();
                AssertWon(control, player);
                control.OnQuitLevel();
            }
            // Four levels won from saved level 1 must give four events and leave the save at level
            // 5.
            Assert.Equal((Levels.Length, 1 + Levels.Length), (victories, DB.User.Level));
        });
    }

    [Fact]
    public void APlayerWhoFillsTheBarLosesAtTheSeventhLooseTileAndRevivesIntoTheHeapRow()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game, Levels);
            Begin(control, 1);
            var player = new TablePlayer(control);
            // Tap one tile of each type in turn until the bar overflows.
            while (control.Status == GameStatus.Playing)
            {
                // Picking a type the bar lacks avoids triples, so nothing clears and the bar
                // fills. If every free type is already there, any free tile is tapped and the loop
                // goes on.
                var bar = control.TilesInSlots.Select(t => t.TileTypeId).ToHashSet();
                player.Tap(player.FreeTiles().FirstOrDefault(t => !bar.Contains(t.TileTypeId)) ?? player.FreeTiles()[0]);
            }
            Assert.Equal(GameStatus.Fail, control.Status);
            Assert.Equal(7, control.GetSlotCount());

            Assert.True(control.DoRevive(Constant.ReviveType.Video));
            Assert.Equal(3, control.HeapTiles.Count);
            Assert.All(control.HeapTiles, t => Assert.True(t!.IsHeapTile && t.CanSelect()));
            // If the status were still Fail, PlayToTheEnd would begin by using a coin revive.
            control.Status = GameStatus.Playing;
            player.PlayToTheEnd();
            AssertWon(control, player);
        });
    }

    [Fact]
    public void TheAutoplayPlanWinsEveryLevelWithRevivesWhenTheBarOverflows()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game, Levels);
            foreach (var (level, _) in Levels)
            {
                Begin(control, level);
                var player = new TablePlayer(control);
                // Each round plans afresh from the current board, bar and heap row; the cap of 20
                // stops a level that never finishes from looping forever.
                for (var solves = 0; solves < 20 && control.Status != GameStatus.Finish; solves++)
                {
                    var plan = new Solve(control.Layers, control.Slots, control.HeapTiles).Parse(0).Operations;
                    foreach (var step in plan)
                    {
                        // A loss makes the rest of the plan useless, and Tap would assert on it.
                        if (control.Status != GameStatus.Playing) break;
                        player.Tap(step.Link!);
                    }
                    if (control.Status != GameStatus.Fail) continue;
                    control.DoRevive(Constant.ReviveType.Video);
                    control.Status = GameStatus.Playing;
                }
                AssertWon(control, player);
                control.OnQuitLevel();
            }
        });
    }

    [Fact]
    public void TheShippedLevelsAreDealtFromTheContentAndWon()
    {
        Sandbox.Run(static game =>
        {
            DB.Init();
            Data.DataFixture.LoadShippedTables(game);
            var control = UITileGameControl.Instance;
            for (var level = 1; level <= 30; level++)
            {
                var start = control.StartGame(level, LevelType.Main, "home");
                game.WaitUntil(() => start.IsCompleted, 10, $"level {level}");
                Assert.True(start.Result, $"level {level}");
                // D5 pads the number to five digits, so level 7 must load Levels/Level_00007.json.
                Assert.Equal($"Levels/Level_{level:D5}.json", control.LayoutPath);
                foreach (var tile in control.Layers!.Values.SelectMany(l => l)) tile.UIRoot = new Rig.StillView();
                control.Status = GameStatus.Playing;
                var player = new TablePlayer(control);
                var revives = player.PlayToTheEnd();
                // Checked ahead of AssertWon so that a lost level reports its bar, board and heap.
                Assert.True(control.Status == GameStatus.Finish, $"level {level}: {revives} revives, bar {string.Join(",", control.TilesInSlots.Types())}, board {control.LeftAllTileCount}, heap {control.HeapTiles.Count(t => t != null)}");
                AssertWon(control, player);
                control.OnQuitLevel();
            }
        });
    }
}
