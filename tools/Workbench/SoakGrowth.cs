namespace Stillpond.Workbench;

/// <summary>Counts of live things taken each time the game stands at the same resting place, and the judgement
/// whether one of them keeps growing from visit to visit instead of settling.</summary>
public sealed class SoakGrowth
{
    /// <summary>What is counted; how far above its early highest a count may settle without being a leak; and
    /// whether it may step up and rest, so that it only counts as growing while it still rises at every visit.</summary>
    public static readonly (string Name, int Slack, bool Rising)[] Measures =
    [
        // The home screen shows one more icon for each feature the player's level opens, and its badges, bars and
        // music come and go with the state, so live nodes count as growing only while they rise at every visit.
        ("active nodes", 6, true), ("button listeners", 2, false), ("event listeners", 2, false),
        ("timers", 2, false), ("tweens", 3, false), ("keyframe players", 3, false), ("frame waits", 2, false),
    ];

    /// <summary>How far above its early highest the children of one node may settle. Nodes are judged parent by
    /// parent: each pool fills in steps of its own and then rests (tile views up to the largest board dealt, extra
    /// bar places up to the fullest bar, sound players and flying coins up to the most at once), so that together
    /// they may rise at every visit while none of them grows; a leak climbs under one parent.</summary>
    public const int ChildSlack = 2;

    /// <summary>Samples needed before growth is judged; fewer visits say nothing about a trend.</summary>
    public const int MinimumSamples = 6;

    /// <summary>The last samples that must all stand above the early highest.</summary>
    private const int Tail = 3;

    /// <summary>The last visits at each of which a count that may step up must have risen: a pool that fills rests
    /// between its steps long before this many visits in a row.</summary>
    public const int RisingVisits = 5;

    private readonly List<int[]> samples = new();
    private readonly List<IReadOnlyDictionary<string, int>> children = new();

    public int Count => samples.Count;

    /// <summary>Adds one visit's counts, in the order of <see cref="Measures"/>, and the number of children under
    /// each parent, by the parent's path.</summary>
    public void Add(int[] counts, IReadOnlyDictionary<string, int>? childrenByParent = null)
    {
        samples.Add(counts);
        children.Add(childrenByParent ?? new Dictionary<string, int>());
    }

    /// <summary>Every measure's samples in order, one line each.</summary>
    public string Describe() => string.Join("\n", Measures.Select((m, i) => $"{m.Name}: {string.Join(", ", samples.Select(s => s[i]))}"));

    /// <summary>A description of the first measure, or the first parent's children, that keep growing; null when
    /// everything has settled.</summary>
    public string? Growing()
    {
        for (var m = 0; m < Measures.Length; m++)
        {
            var series = samples.Select(s => s[m]).ToList();
            if (Grows(series, Measures[m].Slack, Measures[m].Rising))
                return $"{Measures[m].Name} keep growing at rest: {string.Join(", ", series)}";
        }
        foreach (var parent in children[^1].Keys.Order(StringComparer.Ordinal))
        {
            var series = children.Select(c => c.GetValueOrDefault(parent)).ToList();
            if (Grows(series, ChildSlack, true))
                return $"nodes keep growing at rest under {parent}: {string.Join(", ", series)}";
        }
        return null;
    }

    /// <summary>The visit before the first level is left out, since the first level fills the pools; the first third
    /// of the rest is the warm-up whose highest count the later ones are held against. A count that must not stay up
    /// grows when its last few samples all stand above that highest by more than its slack and it is still climbing:
    /// it stepped up to a new highest more than once since the warm-up, the last time within the last visits. A single
    /// step that then holds is a feature that opened or a pool that filled, not a leak. A count that may step up grows
    /// when it rose at every one of the last visits.</summary>
    private static bool Grows(List<int> series, int slack, bool rising)
    {
        if (series.Count < MinimumSamples) return false;
        var early = Math.Max(1, (series.Count - 1) / 3);
        var tail = rising ? RisingVisits : Tail;
        if (series.Count < 1 + early + tail) return false;
        var high = series.Skip(1).Take(early).Max();
        var last = series.Skip(series.Count - tail - 1).ToList();
        if (!last.Skip(1).All(v => v > high + slack)) return false;
        if (rising) return last.Zip(last.Skip(1)).All(p => p.Second > p.First);
        var steps = new List<int>();
        var highest = high;
        for (var i = 1 + early; i < series.Count; i++)
        {
            if (series[i] <= highest) continue;
            highest = series[i];
            steps.Add(i);
        }
        return steps.Count > 1 && steps[^1] >= series.Count - RisingVisits;
    }
}
