/*
 * Matches the command line by its first word and the shape of its arguments, and returns the
 * chosen command's result as the process exit code.
 */
using System.Globalization;

namespace Stillpond.Workbench;

/// <summary>Developer commands: gallery, levels, soak, kill, bench; and kill-run, one start of the kill check's
/// headless half, which the kill check runs as a program of its own.</summary>
public static class Program
{
    private const string Usage = "usage: Workbench gallery DIR [SCREEN...] | " + Levels.LevelsCommand.Usage +
        " | soak SEED MINUTES [FAULT] | kill COUNT [SEED] | bench";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["gallery", var dir, .. var only]:
                return Gallery.Run(dir, only);
            case ["levels", .. var rest]: return Levels.LevelsCommand.Run(rest);
            // The guard is part of the match, so a seed or length that does not parse, or a second
            // fault name, falls through to the usage text. Minutes are read with a decimal point
            // whatever the machine's culture: "1.5" is a minute and a half.
            case ["soak", var seed, var minutes, .. var fault] when int.TryParse(seed, out var s) && fault.Length <= 1 &&
                                                      double.TryParse(minutes, CultureInfo.InvariantCulture, out var m):
                return Soak.Run(s, m, fault: fault.Length == 1 ? fault[0] : null);
            case ["kill", var count, .. var rest] when int.TryParse(count, out var n) && rest.Length <= 1:
                // Without a seed, or with one that is not an integer, the seed is 1.
                return KillCheck.Run(n, rest.Length == 1 && int.TryParse(rest[0], out var k) ? k : 1);
            // All five values must be present; any last word but "rebase" passes false.
            case ["kill-run", var save, var seed, var start, var moment, var rebase] when int.TryParse(seed, out var ks) &&
                                                                                     int.TryParse(start, out var kn):
                return KillRun.Run(save, ks, kn, moment, rebase == "rebase");
            case ["bench", .. var rest]:
                return Bench.Run(rest);
            // Exit code 2 keeps a mistyped command apart from a soak that found a fault, which
            // returns 1.
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
