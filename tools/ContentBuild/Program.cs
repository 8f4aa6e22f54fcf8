/*
 * Runs the command line: splits the arguments into two positional folders and the options, hands
 * them to ContentBuilder as BuildOptions, and reports the outcome. The exit code is 0 for a
 * finished build, 1 when the build reports content errors and 2 for arguments it can't use.
 * Warnings and the summary go to standard output, errors to standard error, where Canonical
 * rewrites each content error.
 */
using System.Globalization;

namespace Stillpond.ContentBuild;

/// <summary>Turns the sources under content/ into the packaged bundles.</summary>
public static class Program
{
    private const string Usage = "usage: ContentBuild <contentDir> <outDir> [--also <outDir>]... [--sheets <dir>] [--version <n>] [--font <assembly>]";

    /// <summary>"file(line): error CB1: text", the shape MSBuild and editors turn into a clickable error.</summary>
    public static string Canonical(string contentDir, string message)
    {
        // The file part holds no colon and the line number is optional: "a/b.txt:12: bad" becomes
        // the full path of a/b.txt under contentDir, then "(12): error CB1: bad". Singleline lets
        // the text run over line breaks.
        var match = System.Text.RegularExpressions.Regex.Match(message, @"^(?<file>[^:]+?)(:(?<line>\d+))?: (?<text>.*)$", System.Text.RegularExpressions.RegexOptions.Singleline);
        // A message without a "file: " prefix still gets the error shape, with the tool's name in
        // place of a path.
        if (!match.Success) return $"ContentBuild: error CB1: {message}";
        var file = Path.GetFullPath(Path.Combine(contentDir, match.Groups["file"].Value));
        var line = match.Groups["line"].Success ? $"({match.Groups["line"].Value})" : "";
        return $"{file}{line}: error CB1: {match.Groups["text"].Value}";
    }

    public static int Main(string[] args)
    {
        var positional = new List<string>();
        var also = new List<string>();
        string? sheets = null, font = null;
        long version = 1;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop index on to the value, so the value isn't read again as an argument.
            // With nothing left the index stays put, and the message names the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--also": also.Add(Next()); break;
                    case "--sheets": sheets = Next(); break;
                    case "--font": font = Next(); break;
                    case "--version": version = long.Parse(Next(), CultureInfo.InvariantCulture); break;
                    default: positional.Add(args[i]); break;
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine($"{e.Message}\n{Usage}");
                return 2;
            }
        }
        if (positional.Count != 2)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            // The second positional folder comes first in the output list, followed by each --also
            // folder in the order given.
            var options = new BuildOptions(positional[0], [positional[1], .. also])
            {
                Version = version,
                SheetsDir = sheets,
                FontAssembly = font,
            };
            var result = ContentBuilder.Build(options);
            foreach (var warning in result.Warnings) Console.WriteLine($"warning: {warning}");
            Console.WriteLine($"content: {result.Bundles.Count} bundles, {result.Files.Count} files -> {string.Join(", ", options.OutDirs)}");
            return 0;
        }
        catch (ContentBuildException e)
        {
            foreach (var message in e.Messages) Console.Error.WriteLine(Canonical(positional[0], message));
            return 1;
        }
    }
}
