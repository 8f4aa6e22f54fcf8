using ZFramework.HotFix;

namespace Stillpond.Workbench.Levels;

/// <summary>A player who sees only what is on screen: the bar, and the pictures of tiles not wholly hidden. They
/// finish a pair or a triple they can see, start a picture they see three of, and otherwise tap the tile that opens
/// up most, preferring pictures already in sight; no boosters, no revives, no looking ahead.</summary>
public sealed class PlainPlayer(BoardModel board, int seed)
{
    /// <summary>The taps of one game, and whether it cleared the board.</summary>
    public (bool Won, List<int> Taps) Play()
    {
        var state = new PlayState(board);
        var random = new SeededRandom(seed);
        var taps = new List<int>();
        while (state.Taken < board.Count)
        {
            var tile = Choose(state, random);
            if (tile < 0) return (false, taps);
            state.Take(tile);
            taps.Add(tile);
        }
        return (true, taps);
    }

    private int Choose(PlayState state, SeededRandom random)
    {
        var free = new List<int>();
        var freeOfType = new int[board.TypeCount];
        var seenOfType = new int[board.TypeCount];
        for (var i = 0; i < board.Count; i++)
        {
            if (state.IsFree(i))
            {
                free.Add(i);
                freeOfType[board.Type[i]]++;
            }
            if (state.IsVisible(i)) seenOfType[board.Type[i]]++;
        }
        var best = -1;
        var bestScore = double.MinValue;
        foreach (var i in free)
        {
            var t = board.Type[i];
            if (!state.Fits(i)) continue;
            double score;
            if (state.Bar[t] == 2) score = 1000;
            else if (state.Bar[t] + freeOfType[t] >= 3 && state.BarCount + 2 - state.Bar[t] <= PlayState.BarLimit) score = 500 + 10 * state.Bar[t];
            else
            {
                var opens = board.Children[i].Count(c => state.CoverersOf(c) == 1);
                score = 20 * state.Bar[t] + 6 * opens + 3 * Math.Min(seenOfType[t], 3) - (state.Bar[t] == 0 ? 5 * state.BarCount : 0);
            }
            score += random.NextDouble();
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
