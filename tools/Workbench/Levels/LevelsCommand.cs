/*
 * Checks the game's levels from the command line, or picks new seeds for them. The public entry
 * splits the picture folder from the options, makes sure built content exists, then hands over to
 * a survey running inside the game sandbox. Because that survey is a static lambda, folder and
 * options travel in one process-wide slot and the exit code comes back in another, so both must be
 * set before the sandbox starts. The survey then either rewrites the seed table and stops, or
 * plays each chosen layout, prints a report and draws the pictures.
 */
using System.Globalization;
using Stillpond.Harness;
using ZFramework.HotFix;

namespace Stillpond.Workbench.Levels;

/// <summary>The levels command: proves every level winnable through the real controller, measures the plain
/// player's curve, draws it and a sheet of the boards, and fails when the levels miss a goal.</summary>
public static class LevelsCommand
{
    public const string Usage = "levels [DIR] [--deals N] [--plain N] [--only FROM-TO] [--choose-seeds]";

    /// <summary>Where the pictures go when no folder is named: under the repository's build output, which git
    /// ignores.</summary>
    public static string DefaultFolder => Path.Combine(RepoPaths.Root, "build", "levels");

    // A sandboxed run is a static lambda in another load context; these process-wide slots carry its inputs and answer.
    private const string ArgsKey = "Stillpond.Levels.Args";
    private const string ExitKey = "Stillpond.Levels.Exit";

    /// <summary>Runs the command on its arguments: an optional folder for the pictures, then the options.</summary>
    public static int Run(string[] args)
    {
        // An empty argument list fails the pattern and gets the default folder, as does one that
        // opens with an option. With "out --plain 5" the folder is "out" and "--plain 5" is passed
        // on.
        var named = args is [var first, ..] && !first.StartsWith("--", StringComparison.Ordinal);
        return Run(named ? args[0] : DefaultFolder, named ? args[1..] : args);
    }

    /// <summary>
    /// Returns 1 when content is missing or the survey reports failures, 2 for arguments it cannot
    /// use, and 0 otherwise.
    /// </summary>
    public static int Run(string dir, string[] rest)
    {
        if (!File.Exists(Path.Combine(RepoPaths.BuiltContent, "Android", "Ver.dis")))
        {
            Console.Error.WriteLine($"no built content in {RepoPaths.BuiltContent}: run dotnet build Stillpond.slnx first");
            return 1;
        }
        Directory.CreateDirectory(dir);
        Console.WriteLine($"pictures go to {Path.GetFullPath(dir)}");
        AppContext.SetData(ArgsKey, (string[])[Path.GetFullPath(dir), .. rest]);
        // Starts as failure, so 0 comes back only if the survey reaches an end that sets it.
        AppContext.SetData(ExitKey, 1);
        try
        {
            Sandbox.Run(static game => Survey(game));
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine($"{e.Message}\nusage: Workbench {Usage}");
            return 2;
        }
        return (int)AppContext.GetData(ExitKey)!;
    }

    /// <summary>Writes seeds that win every deal for each seeded layout into the level sources; rebuild to use them.</summary>
    private static void ChooseSeeds(LevelSurvey survey, List<(int Number, bool Hard)> layouts)
    {
        var path = Path.Combine(RepoPaths.Content, "levels", "sources", "seeds.json");
        // Both parts exist from the start, so the lookups by name below succeed and an empty part
        // is still written. Sorted integer keys put level 2 before level 10.
        var table = new SortedDictionary<string, SortedDictionary<int, int[]>>(StringComparer.Ordinal) { ["hard"] = new(), ["main"] = new() };
        if (File.Exists(path))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            foreach (var part in doc.RootElement.EnumerateObject())
                foreach (var row in part.Value.EnumerateObject())
                    table[part.Name][int.Parse(row.Name, CultureInfo.InvariantCulture)] = row.Value.EnumerateArray().Select(v => v.GetInt32()).ToArray();
        }
        foreach (var (number, hard) in layouts)
        {
            // The level has to be started first, since the configuration read next comes from the
            // survey's control.
            survey.Start(number, hard);
            if (survey.Control.Config is not { Type: LevelMode.MixedSeeded or LevelMode.SeededList, Seeds.Length: > 0 } config) continue;
            var seeds = survey.ChooseSeeds(number, hard);
            // Unchanged seeds leave the table alone, so no row is added for them.
            if (seeds.SequenceEqual(config.Seeds!)) continue;
            Console.WriteLine($"{LevelSurvey.Name(number, hard)}: seeds {string.Join(", ", config.Seeds!)} -> {string.Join(", ", seeds)}");
            table[hard ? "hard" : "main"][number] = seeds;
        }
        var lines = table.Select(part => part.Value.Count == 0 ? $"  \"{part.Key}\": {{}}" : $"  \"{part.Key}\": {{\n" + string.Join(",\n",
            part.Value.Select(r => string.Create(CultureInfo.InvariantCulture, $"    \"{r.Key}\": [{string.Join(", ", r.Value)}]"))) + "\n  }");
        // The whole file is replaced; rows of levels outside this run survive because they were
        // loaded above.
        File.WriteAllText(path, "{\n" + string.Join(",\n", lines) + "\n}\n");
        Console.WriteLine(path);
    }

    private static void Survey(Game game)
    {
        var args = (string[])AppContext.GetData(ArgsKey)!;
        var dir = args[0];
        int deals = 20, plain = 20, from = 1, to = int.MaxValue;
        var choose = false;
        for (var i = 1; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value is not read again as an option. When nothing
            // follows, the index stays put and the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--deals": deals = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--plain": plain = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--only":
                    // A single number is both ends: "5" gives 5 to 5, "10-20" gives 10 to 20.
                    var range = Next().Split('-');
                    from = int.Parse(range[0], CultureInfo.InvariantCulture);
                    to = int.Parse(range[^1], CultureInfo.InvariantCulture);
                    break;
                case "--choose-seeds": choose = true; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        var survey = new LevelSurvey(game, deals);
        survey.Open();
        var results = new List<LayoutResult>();
        var tuning = survey.Tuning;
        // Main levels come first, then hard ones, and the range applies to both numberings.
        var layouts = Enumerable.Range(1, tuning.MaxLevel).Select(n => (n, false))
            .Concat(Enumerable.Range(1, tuning.MaxHardLevel).Select(n => (n, true)))
            .Where(l => l.n >= from && l.n <= to);
        if (choose)
        {
            ChooseSeeds(survey, layouts.ToList());
            AppContext.SetData(ExitKey, 0);
            return;
        }
        foreach (var (number, hard) in layouts)
        {
            var result = survey.Survey(number, hard, plain);
            results.Add(result);
            var lost = result.Deals.Count(d => d.Failure != null);
            // Layouts with a lost deal are printed, and numbers divisible by 50 as a sign of
            // progress.
            if (lost > 0 || number % 50 == 0)
                Console.WriteLine($"{result.Name}: {result.Tiles} tiles, mode {result.Mode}, {result.Deals.Count - lost}/{result.Deals.Count} deals won, plain {result.PlainRate:P0}");
        }
        var report = new LevelReport(results);
        report.Print(Console.Out);
        LevelPictures.DrawCurve(report, Path.Combine(dir, "curve.png"));
        foreach (var sheet in LevelPictures.DrawSheets(results, dir)) Console.WriteLine(sheet);
        Console.WriteLine(Path.Combine(dir, "curve.png"));
        // Set after the pictures are drawn, so a run that misses a goal still leaves them to look
        // at.
        AppContext.SetData(ExitKey, report.Failures.Count == 0 ? 0 : 1);
    }
}
