namespace Stillpond.ContentBuild.Tests.Art;

/// <summary>Each kind of chest is drawn in several atlases (the small icon, the opening chest, the home box); a player
/// knows it by its colour, so every drawing of one kind is painted alike.</summary>
public class ItemLookTests
{
    /// <summary>Drawings of one kind share at least this much of their colour; the kinds drawn alike share 0.53 and
    /// more. The gold chest icon drawn purple beside its orange opening chest shared at most 0.30, and the star box
    /// drawn teal on home beside its pink dialog chest at most 0.31.</summary>
    private const float MinShared = 0.45f;

    public static TheoryData<string, string[]> Kinds => new()
    {
        { "gold chest", ["Icons/chest_gold_closed", "Icons/chest_gold_open", "Chest/chest_gold_base", "Chest/chest_gold_lid"] },
        { "silver chest", ["Icons/chest_silver_closed", "Icons/chest_silver_open", "Chest/chest_silver_base", "Chest/chest_silver_lid"] },
        { "wooden chest", ["Icons/chest_wood_closed", "Icons/chest_wood_open", "Chest/chest_wood_base", "Chest/chest_wood_lid"] },
        { "star chest", ["Home/star_box", "Home/star_box_open", "Chest/chest_star_base", "Chest/chest_star_lid"] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryDrawingOfAKindIsPaintedAlike(string kind, string[] sprites)
    {
        var art = Path.Combine(ContentRoot(), "art");
        var mixes = sprites.Select(s => (s, HueMix.Of(Path.Combine(art, s + ".svg")))).ToList();
        var apart = new List<string>();
        for (var i = 0; i < mixes.Count; i++)
            for (var j = i + 1; j < mixes.Count; j++)
            {
                var shared = HueMix.Shared(mixes[i].Item2, mixes[j].Item2);
                if (shared < MinShared) apart.Add($"{mixes[i].s} and {mixes[j].s} share {shared:F2}");
            }
        Assert.True(apart.Count == 0, $"the {kind} is drawn in two looks: " + string.Join("; ", apart));
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stillpond.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }
}
