/*
 * Covers the hint, undo, heap, revive and shuffle of UITileGameControl, and how they share the
 * bar, the board and HeapTiles. Tiles are dealt by Rig and reach the bar through AddTileToSlots or
 * TablePlayer.Tap. Each booster is then called directly and its result compared with positions in
 * the dealt list. Status decides whether a booster may run, and tiles marked IsDelete belong to a
 * triple being cleared, which the boosters must leave alone.
 */
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay;

public class BoosterTests
{
    /// <summary>Deals a row of free tiles and taps the first <paramref name="inBar"/> of them into the bar.</summary>
    private static List<Tile> Bar(UITileGameControl control, int inBar, params int[] types)
    {
        var board = Rig.DealRow(control, types);
        foreach (var tile in board.Take(inBar)) control.AddTileToSlots(tile, true);
        return board;
    }

    [Fact]
    public void TheHintCompletesWhatTheBarHolds()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            // (types dealt, how many of them go to the bar first, the board tiles' positions the hint should name)
            foreach (var (types, inBar, expected) in new (int[], int, int[])[]
                     {
                         ([1, 1, 2, 3, 4, 9, 2, 2, 1], 5, [8]),
                         ([1, 1, 2, 3, 4, 2, 2], 5, []),
                         ([1, 2, 3, 4, 1, 4, 2, 2], 4, [6, 7]),
                         ([1, 2, 3, 4, 5, 6, 1, 1], 6, []),
                         ([1, 1, 1], 0, [0, 1, 2]),
                         ([5, 6, 6, 5, 5], 2, [3, 4]),
                     })
            {
                var board = Bar(control, inBar, types);
                // A pair in the bar needs one more tile, as position 8 in the first case. A single
                // needs two, which is allowed with four tiles in the bar (positions 6 and 7) but
                // not with five, although two 2s lie free in the second case. In the last case 6
                // has one tile left on the board, so the hint completes 5.
                var found = control.UseHint(out var tiles);
                Assert.Equal(expected.Length > 0, found);
                if (found) Assert.Equal(expected.Select(i => board[i]), tiles);
            }

            // An empty bar takes three of a kind from the topmost layer down, covered ones included.
            var deep = Rig.Deal(control, [3, 4, 4, 4, 3, 3], (1, 0, 0), (1, 0, 1), (1, 0, 2), (2, 0, 2), (3, 0, 0), (3, 0, 3));
            Assert.True(control.UseHint(out var three));
            Assert.Equal([3, 3, 3], three.Types());
            // Type 4 also has three tiles, but its highest lies on layer 2, while two 3s lie on
            // layer 3. The third 3 is the covered one on layer 1.
            Assert.Equal([deep[4], deep[5], deep[0]], three);
            Assert.False(deep[0].CanSelect());
        });
    }

    [Fact]
    public void UndoReturnsTheLastTapThenTheFirstBarTileAndCoversAgain()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            var player = new TablePlayer(control);
            // A on top of B, two free tiles beside them.
            var board = Rig.Deal(control, [1, 2, 3, 1], (1, 0, 0), (2, 0, 0), (1, 0, 3), (1, 0, 5));
            // The dealt list is ordered by layer, so the tile placed at (2, 0, 0) comes last, at
            // index 3, although its place was given second.
            var (b, a, c, d) = (board[0], board[3], board[1], board[2]);
            player.Tap(a);
            player.Tap(c);
            player.Tap(b);

            // The first undo takes back b, the last tap. The next returns a, the first tile in the
            // bar, and not c, which was tapped later.
            Assert.True(control.UseBack(out var back));
            Assert.Same(b, back);
            Assert.Equal([a, c], control.TilesInSlots);
            Assert.Contains(b, control.Layers![1]);
            Assert.True(control.UseBack(out back));
            Assert.Same(a, back);
            // Putting a back covers b again. Of the four tiles only c is still in the bar, which
            // leaves three on the board.
            Assert.False(b.CanSelect());
            Assert.Equal(3, control.LeftAllTileCount);

            Assert.True(control.UseBack(out back));
            Assert.Same(c, back);
            Assert.False(control.UseBack(out back));
            Assert.Null(back);

            player.Tap(d);
            // The bar holds d, so only the status makes this undo fail.
            control.Status = GameStatus.Waiting;
            Assert.False(control.UseBack(out _));
        });
    }

    [Fact]
    public void BoostersAndRevivesPassOverATripleThatIsBeingCleared()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            // Two pairs wait; the last tap completes a triple whose removal has begun (the screen marks it) but
            // has not reached the bar yet.
            var board = Bar(control, 7, 5, 6, 9, 9, 7, 8, 9);
            control.Status = GameStatus.Playing;
            foreach (var t in control.TilesInSlots.Where(t => t.TileTypeId == 9)) t.IsDelete = true;
            var clearing = board.Where(t => t.IsDelete).ToList();

            // The last tap, board[6], is part of the marked triple, so the undo falls back to the
            // first tile in the bar. The heap then takes the three other unmarked tiles.
            Assert.True(control.UseBack(out var back));
            Assert.Same(board[0], back);
            Assert.True(control.UseHeap());
            Assert.Equal([board[1], board[4], board[5]], control.HeapTiles);
            Assert.All(clearing, t => Assert.Contains(t, control.TilesInSlots));

            // Seven tiles less one undone and three moved to the heap leave just the triple, so
            // clearing it empties the bar.
            control.Delete(9, clearing);
            Assert.Empty(control.TilesInSlots);

            board = Bar(control, 7, 1, 2, 3, 3, 3, 4, 5);
            foreach (var t in control.TilesInSlots.Where(t => t.TileTypeId == 3)) t.IsDelete = true;
            control.Status = GameStatus.Fail;
            // A coin revive moves up to six tiles, but only four of the seven are unmarked here,
            // so it moves those four.
            Assert.True(control.DoRevive(Constant.ReviveType.Coin));
            Assert.Equal([board[0], board[1], board[5], board[6]], control.HeapTiles);
            Assert.Equal([3, 3, 3], control.TilesInSlots.Types());
        });
    }

    [Fact]
    public void TheHeapRowFillsGapsFirstAndLaterRowsCoverEarlierOnes()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            var player = new TablePlayer(control);
            var board = Rig.DealRow(control, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12);
            Assert.False(control.UseHeap());
            for (var stack = 0; stack < 3; stack++)
            {
                foreach (var tile in board.Skip(stack * 3).Take(3)) player.Tap(tile);
                Assert.True(control.UseHeap());
                // The first two stacks fill a row of six side by side. The third starts a second
                // row, which covers the first three tiles.
                Assert.Equal(stack < 2, control.HeapTiles.All(t => t!.CanSelect()));
            }
            // Each stack empties the bar, and new groups take the vacated places last-vacated first.
            Assert.Equal([0, 1, 2, 5, 4, 3, 8, 7, 6], control.HeapTiles.Select(t => board.IndexOf(t!)));
            Assert.Equal([board[8]], board[0].Parent!);
            // Heap index 7 gives row 1, column 1, because a row holds six places.
            Assert.Equal((1, 1, true), (board[7].Row, board[7].Col, board[7].IsHeapTile));
            Assert.False(board[2].CanSelect());

            foreach (var tile in board.Skip(9)) player.Tap(tile);
            player.Tap(board[7]);
            // Tapping a heap tile leaves a null in its place, so the other indexes do not shift,
            // and it uncovers the tile beneath, board[1].
            Assert.Null(control.HeapTiles[7]);
            Assert.True(board[1].CanSelect());
            Assert.True(control.UseHeap());
            // The bar reads 11, 10, 9, then 7, and the heap takes the first three. Tile 11 fills
            // the gap at 7, and the others are appended at 9 and 10.
            Assert.Equal((board[11], board[10], board[9]), (control.HeapTiles[7], control.HeapTiles[9], control.HeapTiles[10]));
            Assert.Same(board[1], Assert.Single(board[11].Children!));

            // An undo of a heap tile whose place was taken finds the first gap, or a new place at the end.
            Assert.True(control.UseBack(out var back));
            Assert.Same(board[7], back);
            // Its old place 7 now holds board[11] and no gap is left, so it is appended at index
            // 11. That is row 1, column 5, right over board[3] at index 5.
            Assert.Equal(11, control.HeapTiles.IndexOf(board[7]));
            Assert.Equal((1, 5), (board[7].Row, board[7].Col));
            Assert.Equal([board[3]], board[7].Children!);
            Assert.False(board[3].CanSelect());
        });
    }

    [Fact]
    public void ARevivesMovesSixTilesForCoinsAndThreeOtherwise()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            DB.User.FreeReviveTimes = 2;
            foreach (var (kind, moved) in new[]
                     {
                         (Constant.ReviveType.Coin, 6), (Constant.ReviveType.Video, 3), (Constant.ReviveType.Free, 3),
                     })
            {
                var board = Bar(control, 7, 1, 2, 3, 4, 5, 6, 7);
                // A revive is refused until FailGame has declared the loss, even with seven tiles
                // in the bar.
                Assert.False(control.DoRevive(kind));
                Assert.True(control.FailGame());
                Assert.True(control.DoRevive(kind));
                Assert.Equal(board.Take(moved), control.HeapTiles);
                Assert.Equal(7 - moved, control.TilesInSlots.Count());
                // The revive moves tiles but does not resume play by itself.
                Assert.Equal(GameStatus.Fail, control.Status);
            }
            // The counts run on across the three deals. Only the free revive uses up one of the
            // two free ones.
            Assert.Equal((3, 1, 1), (control.ReviveCount, control.VideoReviveCount, DB.User.FreeReviveTimes));
        });
    }

    [Fact]
    public void AShuffleDealsTheSameTypesAndGoldLivesOverTheSamePlaces()
    {
        Sandbox.Run(static game =>
        {
            var control = Rig.Controller(game);
            var board = Bar(control, 3, 1, 2, 3, 1, 1, 2, 2, 3, 3, 4, 4, 4, 5, 5, 5, 6, 6, 6);
            control.ParseGoldTile(joinedBalloonPass: true);
            control.Status = GameStatus.Playing;
            Assert.True(control.UseHeap());
            var gold = board.Where(t => t.IsGoldTile).ToList();
            // One gold tile gets a different life, so that the comparison of lives would notice a
            // life lost or copied in the shuffle.
            gold[0].GoldenLife = 1;
            // The first three tiles went to the heap, so only the fifteen left on the board must
            // keep their places.
            var places = board.Skip(3).Select(t => (t.Layer, t.Row, t.Col)).ToList();
            var before = board.Types().Order().ToList();
            var lives = board.Where(t => t.IsGoldTile).Select(t => t.GoldenLife).Order().ToList();

            Assert.True(control.UseRefresh(false));
            Assert.Equal(before, board.Types().Order());
            Assert.Equal(lives, board.Where(t => t.IsGoldTile).Select(t => t.GoldenLife).Order());
            // A shuffle has to write both fields, since ID and TileTypeId must still agree on each
            // tile.
            Assert.All(board, t => Assert.Equal(t.ID, t.TileTypeId));
            Assert.Equal(places, board.Skip(3).Select(t => (t.Layer, t.Row, t.Col)));
            Assert.True(control.UseRefresh(true));
            control.Status = GameStatus.Waiting;
            Assert.False(control.UseRefresh(false));
        });
    }
}
