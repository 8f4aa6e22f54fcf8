namespace Stillpond.Workbench;

/// <summary>Counts of live things taken each time the game stands at the same resting place, and the judgement
/// whether one of them keeps growing from visit to visit instead of settling.</summary>
public sealed class SoakGrowth
{
    /// <summary>What is counted; how far above its early highest a count may settle without being a leak; and
    /// whether it may step up and rest, so that it only counts as growing while it still rises at every visit.</summary>
    public static readonly (string Name, int Slack, bool Rising)[] Measures =
    [
        // Pools fill in steps and then rest: tile views up to the largest board dealt so far, extra bar places up to
        // the fullest bar, a cached dialog for each kind the player has opened. The home screen shows one more icon
        // for each feature the player's level opens, and its badges, bars and music come and go with the state. So
        // nodes count as growing only while they rise at every one of the last visits; a leak rises at each.
        ("active nodes", 6, true), ("nodes", 150, true), ("button listeners", 2, false), ("event listeners", 2, false),
        ("timers", 2, false), ("tweens", 3, false), ("keyframe players", 3, false), ("frame waits", 2, false),
    ];

    /// <summary>Samples needed before growth is judged; fewer visits say nothing about a trend.</summary>
    public const int MinimumSamples = 6;

    /// <summary>The last samples that must all stand above the early highest.</summary>
    private const int Tail = 3;

    /// <summary>The last visits at each of which a count that may step up must have risen: a pool that fills rests
    /// between its steps long before this many visits in a row.</summary>
    public const int RisingVisits = 5;

    private readonly List<int[]> samples = new();

    public int Count => samples.Count;

    public void Add(int[] counts) => samples.Add(counts);

    /// <summary>Every measure's samples in order, one line each.</summary>
    public string Describe() => string.Join("\n", Measures.Select((m, i) => $"{m.Name}: {string.Join(", ", samples.Select(s => s[i]))}"));

    /// <summary>A description of the first measure that keeps growing, null when everything has settled. The visit
    /// before the first level is left out, since the first level fills the pools; the first third of the rest is the
    /// warm-up whose highest count the later ones are held against. A count that must not stay up grows when its
    /// last few samples all stand above that highest by more than its slack; a count that may step up grows when it
    /// also rose at every one of the last visits.</summary>
    public string? Growing()
    {
        if (samples.Count < MinimumSamples) return null;
        var early = Math.Max(1, (samples.Count - 1) / 3);
        for (var m = 0; m < Measures.Length; m++)
        {
            var (name, slack, rising) = Measures[m];
            var tail = rising ? RisingVisits : Tail;
            if (samples.Count < 1 + early + tail) continue;
            var high = samples.Skip(1).Take(early).Max(s => s[m]);
            var last = samples.Skip(samples.Count - tail - 1).Select(s => s[m]).ToList();
            var climbing = !rising || last.Zip(last.Skip(1)).All(p => p.Second > p.First);
            if (climbing && last.Skip(1).All(v => v > high + slack))
                return $"{name} keep growing at rest: {string.Join(", ", samples.Select(s => s[m]))}";
        }
        return null;
    }
}
