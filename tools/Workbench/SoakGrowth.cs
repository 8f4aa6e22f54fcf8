namespace Stillpond.Workbench;

/// <summary>Counts of live things taken each time the game stands at the same resting place, and the judgement
/// whether one of them keeps growing from visit to visit instead of settling.</summary>
public sealed class SoakGrowth
{
    /// <summary>What is counted, and how far above its early highest a count may settle without being a leak.</summary>
    public static readonly (string Name, int Slack)[] Measures =
    [
        // Pools of tiles and views grow with the largest level played so far, so all nodes together get room.
        ("active nodes", 6), ("nodes", 150), ("button listeners", 2), ("event listeners", 2), ("timers", 2),
        ("tweens", 3), ("keyframe players", 3), ("frame waits", 2),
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
            var tail = samples.Skip(samples.Count - Tail).Select(s => s[m]).ToList();
            if (tail.All(v => v > high + Measures[m].Slack))
                return $"{Measures[m].Name} keep growing at rest: {string.Join(", ", samples.Select(s => s[m]))}";
        }
        return null;
    }
}
