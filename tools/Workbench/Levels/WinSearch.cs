namespace Stillpond.Workbench.Levels;

/// <summary>Looks for a way to clear a board without boosters or revives: depth first, trying the most promising
/// free tile first and remembering positions already found lost. A free tile that completes a triple is always
/// taken at once: it empties two places and only frees tiles, so no win is lost by it.</summary>
public sealed class WinSearch(BoardModel board, int nodeBudget = 200_000)
{
    private readonly HashSet<ulong> lost = new();
    private readonly ulong[] keys = Keys(board.Count);
    private readonly List<int> moves = new();
    private PlayState state = null!;
    private ulong position;
    private int nodes;

    /// <summary>Positions looked at by the last search.</summary>
    public int Nodes => nodes;

    /// <summary>The taps of a win in order, or null when none was found within the budget.</summary>
    public List<int>? Find()
    {
        state = new PlayState(board);
        lost.Clear();
        moves.Clear();
        position = 0;
        nodes = 0;
        return Search() ? moves.ToList() : null;
    }

    private bool Search()
    {
        if (state.Taken == board.Count) return true;
        if (++nodes > nodeBudget || lost.Contains(position)) return false;
        var forced = -1;
        var candidates = new List<(int Tile, int Score)>();
        var freeOfType = new int[board.TypeCount];
        for (var i = 0; i < board.Count; i++)
            if (state.IsFree(i)) freeOfType[board.Type[i]]++;
        var seenLeaf = new HashSet<int>();
        for (var i = 0; i < board.Count; i++)
        {
            if (!state.IsFree(i)) continue;
            var t = board.Type[i];
            if (state.Bar[t] == 2)
            {
                forced = i;
                break;
            }
            if (!state.Fits(i)) continue;
            // Free tiles of one picture with nothing beneath are alike: trying one of them is enough.
            if (board.Children[i].Length == 0 && !seenLeaf.Add(t)) continue;
            candidates.Add((i, Score(i, freeOfType)));
        }
        if (forced >= 0) return Try(forced);
        foreach (var (tile, _) in candidates.OrderByDescending(c => c.Score))
        {
            if (Try(tile)) return true;
            if (nodes > nodeBudget) return false;
        }
        lost.Add(position);
        return false;
    }

    private bool Try(int tile)
    {
        state.Take(tile);
        position ^= keys[tile];
        moves.Add(tile);
        if (Search()) return true;
        moves.RemoveAt(moves.Count - 1);
        position ^= keys[tile];
        state.Undo(tile);
        return false;
    }

    private int Score(int tile, int[] freeOfType)
    {
        var t = board.Type[tile];
        var score = 0;
        if (state.Bar[t] + freeOfType[t] >= 3) score += 100;
        if (state.Bar[t] == 1) score += 40;
        foreach (var c in board.Children[tile])
            if (state.CoverersOf(c) == 1) score += 12;
        if (state.Bar[t] == 0) score -= 8 * state.BarCount;
        return score;
    }

    private static ulong[] Keys(int count)
    {
        var keys = new ulong[count];
        var x = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < count; i++)
        {
            x ^= x << 13;
            x ^= x >> 7;
            x ^= x << 17;
            keys[i] = x;
        }
        return keys;
    }
}
