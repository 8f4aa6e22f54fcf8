namespace Stillpond.Workbench.Levels;

/// <summary>What the survey learnt of one layout: its deals won by the search and replayed, and the plain player's
/// games on it.</summary>
public sealed class LayoutResult
{
    public required string Name { get; init; }

    /// <summary>The main level, or the hard-track number.</summary>
    public required int Number { get; init; }

    public required bool HardTrack { get; init; }

    /// <summary>The level row says hard.</summary>
    public required bool HardRow { get; init; }

    public required int Mode { get; init; }

    public required int Tiles { get; init; }

    public required string Family { get; init; }

    /// <summary>Per deal: the deal, whether it must be won (a listed seed or the fixed deal at the layout's own number
    /// of types), and why it was not won (null for a replayed win).</summary>
    public List<(Deal Deal, bool Required, string? Failure)> Deals { get; } = new();

    public int PlainGames { get; set; }

    public int PlainWins { get; set; }

    public double PlainRate => PlainGames == 0 ? 0 : (double)PlainWins / PlainGames;

    /// <summary>The tiles as (layer, row, column), for the contact sheet.</summary>
    public List<(int Layer, int Row, int Col)> Board { get; } = new();
}
