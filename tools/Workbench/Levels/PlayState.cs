namespace Stillpond.Workbench.Levels;

/// <summary>A board in play under the bar's rules, without boosters: what is left, what is free, and how many tiles
/// of each picture wait in the bar (a triple clears at once, so never more than two).</summary>
public sealed class PlayState
{
    public const int BarLimit = 6;

    private readonly BoardModel board;
    private readonly int[] coverers;

    public PlayState(BoardModel board)
    {
        this.board = board;
        coverers = board.Parents.Select(p => p.Length).ToArray();
        Removed = new bool[board.Count];
        Bar = new int[board.TypeCount];
    }

    public bool[] Removed { get; }

    public int[] Bar { get; }

    public int BarCount { get; private set; }

    public int Taken { get; private set; }

    public bool IsFree(int tile) => !Removed[tile] && coverers[tile] == 0;

    /// <summary>Whether taking the tile keeps the bar within its seven places.</summary>
    public bool Fits(int tile) => Bar[board.Type[tile]] == 2 || BarCount < BarLimit;

    public int CoverersOf(int tile) => coverers[tile];

    public void Take(int tile)
    {
        Removed[tile] = true;
        Taken++;
        foreach (var c in board.Children[tile]) coverers[c]--;
        var t = board.Type[tile];
        if (Bar[t] == 2)
        {
            Bar[t] = 0;
            BarCount -= 2;
        }
        else
        {
            Bar[t]++;
            BarCount++;
        }
    }

    public void Undo(int tile)
    {
        Removed[tile] = false;
        Taken--;
        foreach (var c in board.Children[tile]) coverers[c]++;
        var t = board.Type[tile];
        if (Bar[t] == 0)
        {
            Bar[t] = 2;
            BarCount += 2;
        }
        else
        {
            Bar[t]--;
            BarCount--;
        }
    }

    /// <summary>Whether any part of the tile's face is in sight.</summary>
    public bool IsVisible(int tile)
    {
        if (Removed[tile]) return false;
        ulong hidden = 0;
        foreach (var (other, cells) in board.Hiders[tile])
            if (!Removed[other]) hidden |= cells;
        return hidden != ulong.MaxValue;
    }
}
