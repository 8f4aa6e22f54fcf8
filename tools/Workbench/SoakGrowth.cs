namespace Stillpond.Workbench;

/// <summary>Counts of live things taken each time the game stands at the same resting place, and the judgement
/// whether one of them keeps growing from visit to visit instead of settling.</summary>
public sealed class SoakGrowth
{
    /// <summary>What is counted; how far above its early highest a count may settle without being a leak; and
    /// whether it only counts as growing while it still rises from visit to visit.</summary>
    public static readonly (string Name, int Slack, bool Rising)[] Measures =
    [
        // Pools of tiles and views step up to the largest level played so far and stay there, and the home screen
        // shows one more icon for each feature the player's level opens, so nodes count as growing only while they
        // still rise at every visit.
        ("active nodes", 6, true), ("nodes", 150, true), ("button listeners", 2, false), ("event listeners", 2, false),
        ("timers", 2, false), ("tweens", 3, false), ("keyframe players", 3, false), ("frame waits", 2, false),
    ];

    /// <summary>Samples needed before growth is judged; fewer visits say nothing about a trend.</summary>
    public const int MinimumSamples = 6;

    /// <summary>The last samples that must all stand above the early highest.</summary>
    private const int Tail = 3;

    private readonly List<int[]> samples = new();

    public int Count => samples.Count;

    public void Add(int[] counts) => samples.Add(counts);

    /// <summary>Every measure's samples in order, one line each.</summary>
    public string Describe() => string.Join("\n", Measures.Select((m, i) => $"{m.Name}: {string.Join(", ", samples.Select(s => s[i]))}"));

    /// <summary>A description of the first measure whose last few samples all stand above the highest of the early
    /// ones by more than its slack; null when everything has settled. The visit before the first level is left out
    /// of the early ones, since the first level fills the pools.</summary>
    public string? Growing()
    {
        if (samples.Count < MinimumSamples) return null;
        var early = Math.Max(1, (samples.Count - 1) / 3);
        for (var m = 0; m < Measures.Length; m++)
        {
            var high = samples.Skip(1).Take(early).Max(s => s[m]);
            var tail = samples.Skip(samples.Count - Tail - 1).Select(s => s[m]).ToList();
            var rising = !Measures[m].Rising || tail.Zip(tail.Skip(1)).All(p => p.Second > p.First);
            if (rising && tail.Skip(1).All(v => v > high + Measures[m].Slack))
                return $"{Measures[m].Name} keep growing at rest: {string.Join(", ", samples.Select(s => s[m]))}";
        }
        return null;
    }
}
