namespace Stillpond.Workbench;

/// <summary>Something the game owes the player: a count of one item, to come as a change at that placement; what
/// incurred it; and the frame of the run it was incurred at.</summary>
public sealed record SoakDebt(string Placement, string Item, long Count, string Reason, int At);
