/*
 * Turns the level sources into finished layout files, first the main levels and then the hard
 * track. Expand builds one Stack of layers per family and style; then, for each level, it works
 * out a Target, lets Pick choose and trim a board near the wanted size, and has Emit write it as
 * JSON. Both tracks share the set of used boards, so order matters: a board taken by a main level
 * is gone for the hard track. Nothing random is used, but changing or reordering the sources can
 * shift the choices of later levels.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stillpond.ContentBuild.Levels;

/// <summary>Expands the compact level sources (silhouettes, layer styles, the difficulty plan and the chosen seeds)
/// into one layout file per level after the hand-made ones, and the layouts of the hard track. The same sources
/// always give the same files.</summary>
public static class LevelStep
{
    public const string SourceFolder = "sources";
    public const string HardPrefix = "Hard_";

    private const int MaxRow = 72;
    private const int MaxCol = 64;

    /// <summary>The expanded layouts, or none when the content has no level sources.</summary>
    public static List<ExpandedLevel> Expand(string content)
    {
        var dir = Path.Combine(content, "levels", SourceFolder);
        if (!Directory.Exists(dir)) return [];
        var families = Silhouette.Parse(Read(dir, "silhouettes.txt"), Display("silhouettes.txt"));
        var styles = ReadStyles(Read(dir, "styles.json"), Display("styles.json"));
        var plan = LevelPlan.Parse(Read(dir, "plan.json"), Display("plan.json"));
        var seeds = ReadSeeds(dir);
        var hard = HardRows(content);
        var stacks = families.SelectMany(f => styles.Select(s => new Stack(f, s.Key, Build(f, s.Value)))).ToList();

        var used = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<ExpandedLevel>();
        var schedule = new FamilySchedule(families.Select(f => f.Name).ToList());
        for (var level = plan.First; level <= plan.Last; level++)
        {
            var target = MainTarget(plan, level, hard);
            var picked = Pick(stacks, schedule, target.Tiles, level, used);
            // Only modes 11 and 30 carry seeds; for the others the list stays null and Emit leaves
            // out the Seeds entry. A level absent from seeds.json gets computed seeds, but an
            // empty array there counts as chosen.
            var seedList = target.Mode is 11 or 30 ? seeds.Main.GetValueOrDefault(level) ?? DefaultSeeds(level, plan.SeedsPerLayout) : null;
            result.Add(Emit($"Level_{level:D5}", level, false, picked, target, seedList));
        }
        // The reversed list starts the hard track from the other end of the families, and the
        // fresh schedule does not know the main track's last family.
        var hardSchedule = new FamilySchedule(families.Select(f => f.Name).Reverse().ToList());
        for (var n = 1; n <= plan.HardCount; n++)
        {
            // HardModes is walked in a cycle from n = 1: with three modes, numbers 1, 2 and 3 take
            // indexes 1, 2 and 0.
            var target = new Target(
                (int)Math.Round(plan.HardTiles.At(n)),
                (int)Math.Round(plan.HardTypes.At(n)),
                (int)Math.Round(plan.HardMix.At(n)),
                3,
                plan.HardModes[n % plan.HardModes.Length]);
            var picked = Pick(stacks, hardSchedule, target.Tiles, n + 7, used);
            var seedList = target.Mode is 11 or 30 ? seeds.Hard.GetValueOrDefault(n) ?? DefaultSeeds(10000 + n, plan.SeedsPerLayout) : null;
            result.Add(Emit($"{HardPrefix}{n:D5}", n, true, picked, target, seedList));
        }
        return result;
    }

    /// <summary>What one level asks for.</summary>
    public sealed record Target(int Tiles, int Types, int Mix, int MixLayer, int Mode);

    /// <summary>
    /// A level's own hard mark goes before that of the level before it, and a mode override beats
    /// both. Types has only an upper limit here; Emit raises it to at least 1. Halves round to the
    /// even number, so 42.5 tiles become 42.
    /// </summary>
    public static Target MainTarget(LevelPlan plan, int level, IReadOnlySet<int> hard)
    {
        var tiles = plan.Tiles.At(level);
        var types = plan.Types.At(level) + plan.Wave[level % 10];
        var mix = plan.Mix.At(level);
        var mode = plan.Modes[level % 10];
        LevelPlan.Shift? shift = hard.Contains(level) ? plan.Hard : hard.Contains(level - 1) ? plan.AfterHard : null;
        if (shift != null)
        {
            tiles *= shift.Tiles;
            types += shift.Types;
            mix += shift.Mix;
            // The index moves on every five levels: with two modes, levels 15 and 20 take indexes
            // 1 and 0.
            if (shift.Modes.Length > 0) mode = shift.Modes[level / 5 % shift.Modes.Length];
        }
        if (plan.ModeOverrides.TryGetValue(level, out var chosen)) mode = chosen;
        return new Target((int)Math.Round(tiles), Math.Min(plan.MaxTypes, (int)Math.Round(types)), Math.Clamp((int)Math.Round(mix), 0, 100),
            (int)Math.Round(plan.MixLayer.At(level)), mode);
    }

    /// <summary>A family's board in one style: the silhouette and every upper layer the style can make.</summary>
    private sealed record Stack(Silhouette Family, string Style, List<List<Place>> Layers);

    /// <summary>
    /// Its lists can be the Stack's own, which later levels read again, so they must not be changed
    /// in place.
    /// </summary>
    private sealed record Picked(Stack Stack, List<List<Place>> Layers);

    private static List<List<Place>> Build(Silhouette family, IReadOnlyList<string> steps)
    {
        var layers = new List<List<Place>> { family.Places.ToList() };
        foreach (var step in steps)
        {
            var next = LayerStyles.Next(step, layers[^1]);
            // Each step works on the layer just made, so nothing can grow on an empty one;
            // stopping here also keeps upper layers non-empty, which the averages in Trim need.
            if (next.Count == 0) break;
            layers.Add(next);
        }
        return layers;
    }

    /// <summary>The board closest to the wanted size from the least recently used family that can carry it, never
    /// the family of the level before, and never a board that an earlier level already has.</summary>
    private static Picked Pick(List<Stack> stacks, FamilySchedule schedule, int wanted, int turn, HashSet<string> used)
    {
        foreach (var family in schedule.Order())
        {
            var own = stacks.Where(s => s.Family.Name == family).ToList();
            // A family is passed over when even its fullest style holds under 92% of the wanted
            // tiles: for 100 wanted, 90 is too few and 95 will do.
            if (own.Max(s => s.Layers.Sum(l => l.Count)) < wanted * 0.92) continue;
            var best = Candidates(own, wanted, turn).FirstOrDefault(c => !used.Contains(Signature(c.Layers)));
            if (best == null) continue;
            used.Add(Signature(best.Layers));
            schedule.Use(family);
            return best;
        }
        // Nothing carries the size: the largest board that is still new.
        var biggest = schedule.Order().OrderByDescending(f => stacks.Where(s => s.Family.Name == f).Max(s => s.Layers.Sum(l => l.Count)));
        var fallback = biggest.SelectMany(f => Candidates(stacks.Where(s => s.Family.Name == f).ToList(), wanted, turn))
            .First(c => !used.Contains(Signature(c.Layers)));
        used.Add(Signature(fallback.Layers));
        schedule.Use(fallback.Stack.Family.Name);
        return fallback;
    }

    /// <summary>Every board a family's styles give near the wanted size, closest first; equally close styles take
    /// turns from level to level. Boards are trimmed only when their turn comes.</summary>
    private static IEnumerable<Picked> Candidates(List<Stack> stacks, int wanted, int turn)
    {
        var all = new List<(Stack Stack, int Layers, int Total, int Distance, int Order)>();
        for (var i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            var below = 0;
            for (var n = 1; n <= stack.Layers.Count; n++)
            {
                var top = stack.Layers[n - 1].Count;
                // At least a third of the top layer stays, rounded up, so a 10-tile layer keeps 4
                // or more.
                var keep = Math.Max(1, (top + 2) / 3);
                // Totals are multiples of three because Emit deals triples. Rounding down can fall
                // below the range, and then near + 3 steps in: with 21 below, a top of 10 and 10
                // wanted, the range is 25 to 31, so near is 24 and refused, and 27 is taken.
                var near = Math.Clamp(wanted, below + keep, below + top) / 3 * 3;
                foreach (var total in new[] { near, near + 3, near - 3 })
                    if (total >= below + keep && total <= below + top)
                        all.Add((stack, n, total, Math.Abs(total - wanted), (i + turn) % stacks.Count));
                below += top;
            }
        }
        // The turn rotates ties: with three styles, turn 1 puts the third style first and turn 2
        // the second.
        foreach (var c in all.OrderBy(c => c.Distance).ThenBy(c => c.Order))
        {
            var below = c.Stack.Layers.Take(c.Layers - 1).Sum(l => l.Count);
            var top = c.Stack.Layers[c.Layers - 1];
            var trimmed = Trim(top, below + top.Count - c.Total, c.Stack.Layers[0]);
            if (trimmed != null) yield return new Picked(c.Stack, c.Stack.Layers.Take(c.Layers - 1).Append(trimmed).ToList());
        }
    }

    /// <summary>The top layer with some tiles taken off its outside, in mirrored pairs where it has them, so that a
    /// mirrored board stays mirrored; null when that many cannot go that way.</summary>
    private static List<Place>? Trim(List<Place> top, int remove, List<Place> bottom)
    {
        if (remove == 0) return top;
        // Twice the mirror line's column, taken from the bottom layer so that upper layers mirror
        // about the board's own middle: with columns 0 to 14, column 4 pairs with 10.
        var axis = bottom.Min(p => p.Col) + bottom.Max(p => p.Col);
        var cr = top.Average(p => p.Row);
        var cc = top.Average(p => p.Col);
        // Tiles farthest from the layer's centre go first; row and column settle ties, so the
        // result does not depend on list order.
        var order = top.OrderByDescending(p => Math.Pow(p.Row - cr, 2) + Math.Pow(p.Col - cc, 2)).ThenBy(p => p.Row).ThenBy(p => p.Col);
        var set = top.ToHashSet();
        var units = new List<Place[]>();
        var seen = new HashSet<Place>();
        foreach (var p in order)
        {
            if (!seen.Add(p)) continue;
            var mirror = p with { Col = axis - p.Col };
            // A tile on the mirror line or without a partner becomes a unit of its own; marking
            // the partner as seen stops the pair from being added twice.
            if (mirror != p && set.Contains(mirror) && seen.Add(mirror)) units.Add([p, mirror]);
            else units.Add([p]);
        }
        var removed = new HashSet<Place>();
        var left = remove;
        foreach (var unit in units)
        {
            // A pair is skipped when one tile is left to remove, and the search goes on for a
            // single: removing 3 from pairs alone ends with 1 left and gives null.
            if (unit.Length > left) continue;
            foreach (var p in unit) removed.Add(p);
            left -= unit.Length;
            if (left == 0) break;
        }
        return left == 0 ? top.Where(p => !removed.Contains(p)).ToList() : null;
    }

    /// <summary>
    /// Tiles are sorted, so boards with the same places in the same layers match whatever their
    /// family, style or list order.
    /// </summary>
    private static string Signature(List<List<Place>> layers) =>
        string.Join("|", layers.Select(l => string.Join(";", l.OrderBy(p => p.Row).ThenBy(p => p.Col).Select(p => $"{p.Row},{p.Col}"))));

    private static ExpandedLevel Emit(string name, int number, bool hardTrack, Picked picked, Target target, int[]? seeds)
    {
        var layers = picked.Layers;
        var all = layers.SelectMany(l => l).ToList();
        // One offset for all layers centres the board and keeps the layers aligned with each
        // other. If Columns were 16, a board over columns 2 to 11 would get (15 - 9) / 2 - 2 = 1
        // and land on 3 to 12.
        var rowOffset = (Silhouette.HalfRows - 1 - (all.Max(p => p.Row) - all.Min(p => p.Row))) / 2 - all.Min(p => p.Row);
        var colOffset = (Silhouette.Columns - 1 - (all.Max(p => p.Col) - all.Min(p => p.Col))) / 2 - all.Min(p => p.Col);
        // Candidates gives totals above zero that divide by three, so no tile is left over and the
        // clamp's upper limit is at least 1.
        var triples = all.Count / 3;
        var types = Math.Clamp(target.Types, 1, triples);

        var json = new StringBuilder();
        json.Append("{\n");
        json.Append(CultureInfo.InvariantCulture, $" \"Level\": {number},\n \"MaxRow\": {MaxRow},\n \"MaxCol\": {MaxCol},\n");
        json.Append(CultureInfo.InvariantCulture, $" \"Family\": \"{picked.Stack.Family.Name}\",\n \"Style\": \"{picked.Stack.Style}\",\n");
        json.Append(" \"Ids\": {");
        // Each id gets a number of triples, the remainder going to the lowest ids: 20 triples over
        // 6 types give ids 1 and 2 four each and the others three.
        json.Append(string.Join(", ", Enumerable.Range(1, types).Select(id =>
            string.Create(CultureInfo.InvariantCulture, $"\"{id}\": {triples / types + (id <= triples % types ? 1 : 0)}"))));
        json.Append("},\n");
        if (seeds != null) json.Append(CultureInfo.InvariantCulture, $" \"Seeds\": [{string.Join(", ", seeds)}],\n");
        json.Append(" \"Layers\": {\n");
        for (var i = 0; i < layers.Count; i++)
        {
            // Rows run the other way in the file: after centring, rows 0 and 1 become 67 and 63,
            // while columns 0 and 1 become 4 and 8.
            var tiles = layers[i].OrderBy(p => p.Row).ThenBy(p => p.Col).Select(p => string.Create(CultureInfo.InvariantCulture,
                $"{{\"Row\":{MaxRow - 5 - 4 * (p.Row + rowOffset)},\"Col\":{4 + 4 * (p.Col + colOffset)},\"Group\":0}}"));
            json.Append(CultureInfo.InvariantCulture, $"  \"{i + 1}\": [{string.Join(",", tiles)}]{(i < layers.Count - 1 ? "," : "")}\n");
        }
        json.Append(" },\n");
        json.Append(CultureInfo.InvariantCulture, $" \"Mix\": {Math.Max(1, target.Mix)},\n \"Type\": {target.Mode},\n \"MixLayer\": {target.MixLayer}\n}}\n");
        return new ExpandedLevel($"Levels/{name}.json", number, hardTrack, picked.Stack.Family.Name, picked.Stack.Style,
            layers.Count, all.Count, types, target.Mode, Encoding.UTF8.GetBytes(json.ToString()));
    }

    /// <summary>Seeds for a layout that has none chosen yet: spread out, and the same on every build.</summary>
    public static int[] DefaultSeeds(int key, int count) =>
        Enumerable.Range(0, count).Select(i => (int)((key * 7919L + i * 104729L) % 99991) + 1).ToArray();

    /// <summary>The level numbers whose row in the level table marks them hard.</summary>
    private static HashSet<int> HardRows(string content)
    {
        var path = Path.Combine(content, "tables", "TLevel.json");
        var hard = new HashSet<int>();
        // Without the table no level counts as hard, so no shift applies.
        if (!File.Exists(path)) return hard;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var row in doc.RootElement.EnumerateObject())
                if (row.Value.TryGetProperty("IsHard", out var h) && h.GetInt32() != 0)
                    hard.Add(int.Parse(row.Name, CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new ContentBuildException($"tables/TLevel.json:1: {e.Message}");
        }
        return hard;
    }

    private static Dictionary<string, string[]> ReadStyles(string text, string display)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var styles = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var style in doc.RootElement.EnumerateObject())
            {
                // Names with a leading underscore are skipped before their value is read, so such
                // entries can hold anything.
                if (style.Name.StartsWith('_')) continue;
                var steps = style.Value.EnumerateArray().Select(s => s.GetString() ?? "").ToArray();
                // A null step has become an empty string by now and is refused as unknown. An
                // empty list of steps is allowed and leaves the bare silhouette.
                var wrong = steps.FirstOrDefault(s => !LayerStyles.Steps.Contains(s));
                if (wrong != null) throw new ContentBuildException($"{display}:1: style {style.Name} has an unknown step '{wrong}'");
                styles[style.Name] = steps;
            }
            if (styles.Count == 0) throw new ContentBuildException($"{display}:1: no layer style");
            return styles;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new ContentBuildException($"{display}:1: {e.Message}");
        }
    }

    /// <summary>The seeds chosen for seeded layouts, by level and by hard-track number.</summary>
    private sealed record SeedTable(Dictionary<int, int[]> Main, Dictionary<int, int[]> Hard);

    private static SeedTable ReadSeeds(string dir)
    {
        var path = Path.Combine(dir, "seeds.json");
        var table = new SeedTable(new(), new());
        // Seeds are optional: without the file, a section or a row, Expand falls back to
        // DefaultSeeds.
        if (!File.Exists(path)) return table;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var (key, into) in new[] { ("main", table.Main), ("hard", table.Hard) })
            {
                if (!doc.RootElement.TryGetProperty(key, out var part)) continue;
                foreach (var row in part.EnumerateObject())
                    into[int.Parse(row.Name, CultureInfo.InvariantCulture)] = row.Value.EnumerateArray().Select(s => s.GetInt32()).ToArray();
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new ContentBuildException($"{Display("seeds.json")}:1: {e.Message}");
        }
        return table;
    }

    private static string Read(string dir, string file)
    {
        var path = Path.Combine(dir, file);
        if (!File.Exists(path)) throw new ContentBuildException($"{Display(file)}:1: the level sources need this file");
        return File.ReadAllText(path);
    }

    private static string Display(string file) => $"levels/{SourceFolder}/{file}";

    /// <summary>Hands families out least recently used first, so that every family comes round and none plays twice
    /// running.</summary>
    private sealed class FamilySchedule(List<string> names)
    {
        /// <summary>
        /// Starting values are negative and rise along the list, so families not used yet come
        /// first, in list order: three names get -3, -2 and -1, while the clock starts at 0.
        /// </summary>
        private readonly Dictionary<string, int> lastUse = names.Select((n, i) => (n, i)).ToDictionary(x => x.n, x => x.i - names.Count);
        private int clock;
        private string? previous;

        public IEnumerable<string> Order() => lastUse.Where(e => e.Key != previous).OrderBy(e => e.Value).Select(e => e.Key).ToList();

        public void Use(string name)
        {
            lastUse[name] = clock++;
            previous = name;
        }
    }
}
