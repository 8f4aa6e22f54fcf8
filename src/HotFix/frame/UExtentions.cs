using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>Seeded and unseeded list randomisation, weighted choice, and reparenting that keeps a node in place.</summary>
public static class UExtentions
{
    /// <summary>The seed that stands for "not repeatable": the millisecond part of the local clock.</summary>
    public const int ClockSeed = -1;

    /// <summary>A new list with the same elements in an order drawn from the seed; the list itself is unchanged.</summary>
    public static List<T> Random<T>(this List<T> list, int seed)
    {
        var random = new SeededRandom(ResolveSeed(seed));
        var working = new List<T>(list);
        var result = new List<T>(list.Count);
        while (working.Count > 0)
        {
            var v = working[random.Next(0, working.Count)];
            // Removing the first equal element (not the drawn position) is part of the deal's definition.
            working.Remove(v);
            result.Add(v);
        }
        return result;
    }

    /// <summary>Shuffles the list in place from the seed and answers it.</summary>
    public static List<T> Shuffle<T>(this List<T> list, int seed)
    {
        var random = new SeededRandom(ResolveSeed(seed));
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
        return list;
    }

    public static T? RandomOne<T>(this List<T>? list) =>
        list == null || list.Count == 0 ? default : list[Host.Range(0, list.Count)];

    /// <summary>A key drawn with probability proportional to its weight; -1 when nothing can be drawn.</summary>
    public static int Select(this Dictionary<int, int> weights)
    {
        var total = 0;
        foreach (var w in weights.Values) total += w;
        var r = new SeededRandom().Next(total);
        foreach (var (key, weight) in weights)
        {
            r -= weight;
            if (r < 0) return key;
        }
        return -1;
    }

    /// <summary>Moves the node under a new parent and keeps it where it was on screen.</summary>
    public static void ToNode(this Transform node, Transform parent, bool worldPositionStays)
    {
        var world = node.Position;
        node.SetParent(parent, worldPositionStays);
        node.LocalPosition = parent.InverseTransformPoint(world);
    }

    private static int ResolveSeed(int seed) => seed == ClockSeed ? Host.Now.Millisecond : seed;
}
