/*
 * Tests the tile bar, first as a bare TileSlots and then through UITileGameControl with rows dealt
 * by Rig.DealRow. Some tests push tiles into the bar with AddTileToSlots, while the level-end test
 * plays through TablePlayer.Tap so that wins are noticed. Listeners on Global collect the events
 * each rule should raise, and lists filled during a deal are cleared before the part under test.
 */
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Gameplay;

public class BarTests
{
    [Fact]
    public void NewGroupsTakeTheMostRecentlyVacatedPlace()
    {
        var bar = new TileSlots();
        // All tiles share one position, because the bar groups them by TileTypeId alone.
        Tile T(int type) => new(1, 0, 0, 0) { TileTypeId = type };
        var (a, b, c) = (T(1), T(2), T(3));
        foreach (var t in new[] { a, b, c }) bar.Add(t);
        var a2 = T(1);
        bar.Add(a2);
        Assert.Equal([a, a2, b, c], bar.Tiles);

        // Removing the only 2 vacates the middle place, which 4 takes. The first place empties
        // only when both 1s are gone, then the third empties with c. So 5 takes the third place,
        // vacated last, and 6 the first, giving 6, 4, 5.
        bar.Remove(b);
        bar.Add(T(4));
        Assert.Equal([1, 4, 3], bar.Groups.Select(g => g.Type));
        bar.Remove(a);
        bar.Remove(a2);
        bar.Remove(c);
        bar.Add(T(5));
        bar.Add(T(6));
        Assert.Equal([6, 4, 5], bar.Groups.Select(g => g.Type));
        // Clear must also forget vacated places, so that 7 is the only group and comes first.
        bar.Clear();
        bar.Add(T(7));
        Assert.Equal([7], bar.Groups.Select(g => g.Type));
    }

    [Fact]
    public void TheBarCountsTilesOutsideCompleteTriplesAndLosesAboveSix()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            // Each array lists group sizes, and the type is the index plus one. A complete triple
            // does not count: 2+2+3+2+2+2 is 13 tiles but counts 10, and 3+2+2+2 is 9 but counts
            // 6, which is still no loss.
            foreach (var (groups, count) in new[]
                     {
                         (new[] { 1, 1, 1, 1, 1, 1, 1 }, 7), ([1, 1, 1, 1, 1, 1], 6), ([2, 2, 3, 2, 2, 2], 10), ([3, 2, 2, 2], 6),
                     })
            {
                var types = groups.SelectMany((size, type) => Enumerable.Repeat(type + 1, size)).ToArray();
                var board = Rig.DealRow(control, types);
                foreach (var tile in board) control.AddTileToSlots(tile, true);
                Assert.Equal(count, control.GetSlotCount());
                Assert.Equal(count > 6, control.IsFullBySlot());
                // The mark limits the check to calls reported in this round, since the loop reuses
                // one game.
                var mark = Services.CallFile.Mark(game);
                Assert.Equal(count > 6, control.FailGame());
                Assert.Equal(count > 6 ? GameStatus.Fail : GameStatus.Playing, control.Status);
                // Only a real loss is reported, as a bar out of space.
                Assert.Equal(count > 6 ? ["TA level_fail"] : [], Services.CallFile.Since(game, mark));
                if (count > 6) Assert.Contains("'fail_type':'Space'", Services.CallFile.Params(game, "level_fail"));
            }
        });
    }

    [Fact]
    public void ATripleClearsOnlyOnceAllThreeHaveLandedAndOnlyOnce()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            var deleted = new List<int>();
            Global.AddEventListener(UITileGameControl.DeleteTile, e => deleted.Add((int)e.EventObj!));
            var board = Rig.DealRow(control, 1, 2, 1, 1, 1);
            foreach (var tile in board) control.AddTileToSlots(tile, true);
            // The later 1s join the first one's group, so the lone 2 at board[1] ends up last
            // although it was added second.
            Assert.Equal([board[0], board[2], board[3], board[4], board[1]], control.TilesInSlots);

            var flying = (Rig.StillView)board[3].UIRoot!;
            // board[3] is the third 1 in the bar. While it moves no triple is offered, even though
            // the other three 1s have landed.
            flying.IsMoving = true;
            Assert.False(control.SelectDeleteTiles(board[4], out _));
            flying.IsMoving = false;
            Assert.True(control.SelectDeleteTiles(board[4], out var three));
            Assert.Equal([board[0], board[2], board[3]], three);

            // One marked tile holds back the whole type: board[2], board[3] and board[4] are still
            // unmarked, yet no second triple is offered.
            three[0].IsDelete = true;
            Assert.False(control.SelectDeleteTiles(board[4], out _));
            control.Delete(1, three);
            Assert.Equal([board[4], board[1]], control.TilesInSlots);
            // The event carries the number of tiles removed, 3, and not their type, which is 1.
            Assert.Equal([3], deleted);

            // A tile without a view must give false and not throw.
            board[1].UIRoot = null;
            Assert.False(control.SelectDeleteTiles(board[1], out _));
        });
    }

    [Fact]
    public void OnlyAWonMainLevelMovesThePlayerOnAndAnUnwonEndIsAnnouncedOnce()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            var heard = new List<string>();
            Global.AddEventListener(UITileGameControl.GameVictory, e => heard.Add(e.Type));
            Global.AddEventListener(UITileGameControl.GameFail, e => heard.Add(e.Type + ":" + e.EventObj));
            DB.User.Level = 1;

            var board = Rig.DealRow(control, 1, 1, 1);
            heard.Clear();
            var player = new TablePlayer(control);
            player.Tap(board[0]);
            player.Tap(board[1]);
            Assert.False(control.PassLevel());
            player.Tap(board[2]);
            Assert.Equal((GameStatus.Finish, 1, 2), (control.Status, player.Victories, DB.User.Level));
            // A finished level cannot be passed twice, and quitting it afterwards must not
            // announce a failure, so heard keeps its single victory.
            Assert.False(control.PassLevel());
            control.OnQuitLevel();
            Assert.Equal(["GameVictory"], heard);

            board = Rig.DealRow(control, 1, 1, 1);
            // Set after the deal, because the type is Main again once the next row is dealt, as
            // the later "GameFail:Main" shows.
            control.LevelType = LevelType.Challenge;
            heard.Clear();
            foreach (var tile in board) player.Tap(tile);
            // The challenge is won, but the player's level stays at the 2 reached by the main
            // level.
            Assert.Equal((GameStatus.Finish, 2), (control.Status, DB.User.Level));

            board = Rig.DealRow(control, 1, 2);
            heard.Clear();
            player.Tap(board[0]);
            control.OnQuitLevel();
            Assert.Equal(["GameFail:Main"], heard);
            // Quitting reaches the view of the tile in the bar as well as the one still on the
            // board, once each.
            Assert.All(board, t => Assert.Equal(1, ((Rig.StillView)t.UIRoot!).Received));
            Assert.Empty(control.TilesInSlots);
            Assert.Equal(0, control.LeftAllTileCount);
        });
    }

    [Fact]
    public void TheRarestTypeTurnsGoldAndFreeGoldTilesWearDownWithOtherTaps()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            var life = ConfigMgr.Instance.cfgTConstant.GoldenTileLife;
            var collected = 0;
            Global.AddEventListener(UITileGameControl.GoldTileCollect, _ => collected++);

            // Types 2 and 3 tie for rarest with three tiles each, so either may be chosen. Forty
            // rounds make it practically certain that both turn up.
            var chosen = new HashSet<int>();
            for (var round = 0; round < 40; round++)
            {
                var board = Rig.DealRow(control, 1, 1, 1, 1, 1, 1, 2, 2, 2, 3, 3, 3);
                // Without the balloon pass nothing turns gold and the maximum score stays 0. One
                // round is enough to check that.
                if (round == 0)
                {
                    control.ParseGoldTile();
                    Assert.Equal(0, control.GoldMaxScore);
                    Assert.DoesNotContain(board, t => t.IsGoldTile);
                }
                control.ParseGoldTile(joinedBalloonPass: true);
                Assert.Equal(3, control.GoldMaxScore);
                // Gold overwrites TileTypeId, so the former type is read from the position:
                // indexes 6 to 8 were dealt as 2, and 9 to 11 as 3.
                chosen.Add(board.FindIndex(t => t.IsGoldTile) < 9 ? 2 : 3);
                Assert.Equal(3, board.Count(t => t is { IsGoldTile: true, TileTypeId: TileMapHelper.GoldTileId } && t.GoldenLife == life));
            }
            Assert.Equal([2, 3], chosen.Order());

            var board2 = Rig.DealRow(control, 1, 1, 1, 1, 1, 1, 4, 4, 4);
            control.ParseGoldTile(joinedBalloonPass: true);
            var (worn, hidden, far) = (board2[6], board2[7], board2[8]);
            worn.GoldenLife = 2;
            // board2[0] is never tapped, so hidden stays covered until its parents are cleared
            // below.
            hidden.AddParent(board2[0]);

            control.AddTileToSlots(board2[1], true);
            control.AddTileToSlots(board2[2], false);
            // Two tiles were added but only one life is gone, because the add with false wears
            // nothing down. Worn went from 2 to 1, and the covered tile lost nothing.
            Assert.Equal((1, life, life - 1), (worn.GoldenLife, hidden.GoldenLife, far.GoldenLife));
            control.AddTileToSlots(board2[3], true);
            Assert.Equal((0, life - 2), (worn.GoldenLife, far.GoldenLife));
            // Worn has no life left, so taking it gives no score and raises no collect event.
            control.AddTileToSlots(worn, true);
            Assert.Equal((0, 0), (control.GoldScore, collected));
            hidden.Parent!.Clear();
            control.AddTileToSlots(hidden, true);
            // Hidden still had its life when taken, so it scores and its life drops to 0. Taking
            // worn and hidden together cost far one life, from life - 2 to life - 3.
            Assert.Equal((1, 1, 0, life - 3), (control.GoldScore, collected, hidden.GoldenLife, far.GoldenLife));
        });
    }
}
