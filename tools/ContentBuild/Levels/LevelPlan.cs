/*
 * Reads the difficulty plan from JSON and answers what a value is at a given level number. Parse
 * builds the plan in one go through Curve.Read, ReadShift and Ints and then checks it, so a caller
 * gets a filled plan or an exception. Curves are evaluated later with At, while wave and modes are
 * looked up by a level's last digit. The properties can be set only inside the class, so a parsed
 * plan is meant to be read, not altered.
 */
using System.Text.Json;

namespace Stillpond.ContentBuild.Levels;

/// <summary>The difficulty plan of the expanded levels: size, picture types, mixing and generation mode along the
/// level numbers, moved for hard levels and for the level after one, and the same for the hard track.</summary>
public sealed class LevelPlan
{
    public int First { get; private init; }
    public int Last { get; private init; }
    public int SeedsPerLayout { get; private init; }

    /// <summary>The most picture types a main level may name: the game deals no more than that for a level.</summary>
    public int MaxTypes { get; private init; }
    public Curve Tiles { get; private init; } = null!;
    public Curve Types { get; private init; } = null!;
    public Curve Mix { get; private init; } = null!;
    public Curve MixLayer { get; private init; } = null!;
    /// <summary>
    /// Added to the type count by last digit: level 47 uses Wave[7]. The length of ten that Parse
    /// demands keeps that index in range, for Modes too.
    /// </summary>
    public int[] Wave { get; private init; } = [];
    public int[] Modes { get; private init; } = [];

    /// <summary>Levels whose deal from the clock proved too often unwinnable, dealt from chosen seeds instead.</summary>
    public Dictionary<int, int> ModeOverrides { get; private init; } = new();
    public Shift Hard { get; private init; } = null!;
    public Shift AfterHard { get; private init; } = null!;
    public int HardCount { get; private init; }
    public Curve HardTiles { get; private init; } = null!;
    public Curve HardTypes { get; private init; } = null!;
    public Curve HardMix { get; private init; } = null!;
    public int[] HardModes { get; private init; } = [];

    /// <summary>How a hard level (or the one after it) moves the plan's values.</summary>
    public sealed record Shift(double Tiles, int Types, int Mix, int[] Modes);

    public static LevelPlan Parse(string text, string display)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var r = doc.RootElement;
            var track = r.GetProperty("hardTrack");
            // Everything is copied into arrays, lists and numbers here, because JSON elements stop
            // working once doc is disposed.
            var plan = new LevelPlan
            {
                First = r.GetProperty("first").GetInt32(),
                Last = r.GetProperty("last").GetInt32(),
                SeedsPerLayout = r.GetProperty("seedsPerLayout").GetInt32(),
                MaxTypes = r.GetProperty("maxTypes").GetInt32(),
                Tiles = Curve.Read(r.GetProperty("tiles")),
                Types = Curve.Read(r.GetProperty("types")),
                Mix = Curve.Read(r.GetProperty("mix")),
                MixLayer = Curve.Read(r.GetProperty("mixLayer")),
                Wave = Ints(r.GetProperty("wave")),
                Modes = Ints(r.GetProperty("modes")),
                ModeOverrides = r.TryGetProperty("modeOverrides", out var o)
                    ? o.EnumerateObject().ToDictionary(e => int.Parse(e.Name, System.Globalization.CultureInfo.InvariantCulture), e => e.Value.GetInt32())
                    : new(),
                Hard = ReadShift(r.GetProperty("hard")),
                AfterHard = ReadShift(r.GetProperty("afterHard")),
                HardCount = track.GetProperty("count").GetInt32(),
                HardTiles = Curve.Read(track.GetProperty("tiles")),
                HardTypes = Curve.Read(track.GetProperty("types")),
                HardMix = Curve.Read(track.GetProperty("mix")),
                HardModes = Ints(track.GetProperty("modes")),
            };
            if (plan.Wave.Length != 10 || plan.Modes.Length != 10)
                throw new ContentBuildException($"{display}:1: wave and modes need one value for each last digit of a level");
            foreach (var mode in plan.Modes.Concat(plan.Hard.Modes).Concat(plan.HardModes).Concat(plan.ModeOverrides.Values))
                if (mode is not (10 or 11 or 20 or 30)) throw new ContentBuildException($"{display}:1: {mode} is not a generation mode");
            if (plan.First < 2 || plan.Last < plan.First || plan.HardCount < 1)
                throw new ContentBuildException($"{display}:1: the level range {plan.First} to {plan.Last} is empty");
            return plan;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new ContentBuildException($"{display}:1: {e.Message}");
        }
    }

    /// <summary>
    /// Only modes may be left out; an empty array tells LevelStep.MainTarget to keep the mode of
    /// the level's last digit.
    /// </summary>
    private static Shift ReadShift(JsonElement e) => new(
        e.GetProperty("tiles").GetDouble(),
        e.GetProperty("types").GetInt32(),
        e.GetProperty("mix").GetInt32(),
        e.TryGetProperty("modes", out var modes) ? Ints(modes) : []);

    private static int[] Ints(JsonElement e) => e.EnumerateArray().Select(x => x.GetInt32()).ToArray();

    /// <summary>A value along the level numbers: straight lines between points, flat beyond the ends.</summary>
    public sealed record Curve(IReadOnlyList<(double X, double Y)> Points)
    {
        public static Curve Read(JsonElement e)
        {
            // At relies on ascending X, so the file may list points in any order; the sort is
            // stable, so points with equal X keep their file order.
            var points = e.EnumerateArray().Select(p => (p[0].GetDouble(), p[1].GetDouble())).OrderBy(p => p.Item1).ToList();
            if (points.Count == 0) throw new FormatException("a curve needs at least one point");
            return new Curve(points);
        }

        /// <summary>
        /// With points (10, 30) and (20, 60), At(15) is 30 + 30 * 5 / 10 = 45, At(3) is 30 and
        /// At(99) is 60. Where two points share an X, At gives the first one's Y there and goes on
        /// from the second one's, which makes a step.
        /// </summary>
        public double At(double x)
        {
            if (x <= Points[0].X) return Points[0].Y;
            for (var i = 1; i < Points.Count; i++)
            {
                var (x1, y1) = Points[i];
                // The first point not left of x ends the segment that holds x.
                if (x > x1) continue;
                var (x0, y0) = Points[i - 1];
                return x1 == x0 ? y1 : y0 + (y1 - y0) * (x - x0) / (x1 - x0);
            }
            return Points[^1].Y;
        }
    }
}
