/*
 * Turns the survey's results into win rates and a list of missed goals. The constructor cuts the
 * main levels into bands, pools the plain player's games into rates, then calls Check, which reads
 * those rates and fills Failures and so has to come last. Print changes nothing; it writes the
 * stored figures and counts the deals afresh from Results.
 */
using System.Globalization;

namespace Stillpond.Workbench.Levels;

/// <summary>The survey's summary: the search's results, the plain player's curve in bands of levels, and every goal
/// the levels miss.</summary>
public sealed class LevelReport
{
    public const int BandSize = 50;

    /// <summary>Where a deal that may be lost is still fine: at least this share of each level's sample is won.</summary>
    public const double SampleGoal = 0.95;

    /// <summary>The levels whose ordinary ones make the late part of the curve.</summary>
    public const int LateFrom = 401;

    public LevelReport(List<LayoutResult> results)
    {
        Results = results;
        var main = results.Where(r => !r.HardTrack).ToList();
        var last = main.Count == 0 ? 0 : main.Max(r => r.Number);
        // Bands start at 1, 51, 101 and so on. One without layouts is skipped, as Average would
        // throw on it, so neighbours in the list may lie apart in levels.
        for (var start = 1; start <= last; start += BandSize)
        {
            var band = main.Where(r => r.Number >= start && r.Number < start + BandSize).ToList();
            if (band.Count == 0) continue;
            Bands.Add(new Band(start, start + BandSize - 1, Rate(band.Where(r => !r.HardRow)), Rate(band.Where(r => r.HardRow)),
                band.Average(r => r.Tiles)));
        }
        HardTrackRate = Rate(results.Where(r => r.HardTrack));
        FirstTen = Rate(main.Where(r => r.Number <= 10));
        LateOrdinary = Rate(main.Where(r => r.Number >= LateFrom && !r.HardRow));
        LateHard = Rate(main.Where(r => r.Number >= LateFrom && r.HardRow));
        Check();
    }

    /// <summary>
    /// A null rate means no games on that kind of level in the band, which is different from 0%.
    /// Tiles is the mean over ordinary and hard layouts together.
    /// </summary>
    public sealed record Band(int From, int To, double? Ordinary, double? Hard, double Tiles);

    public List<LayoutResult> Results { get; }

    public List<Band> Bands { get; } = new();

    public double? HardTrackRate { get; }

    public double? FirstTen { get; }

    public double? LateOrdinary { get; }

    public double? LateHard { get; }

    public List<string> Failures { get; } = new();

    /// <summary>
    /// Pools games rather than averaging the layouts' own rates: 1 win of 2 and 8 of 8 give 9/10,
    /// not 75%.
    /// </summary>
    private static double? Rate(IEnumerable<LayoutResult> results)
    {
        var list = results.ToList();
        var games = list.Sum(r => r.PlainGames);
        return games == 0 ? null : (double)list.Sum(r => r.PlainWins) / games;
    }

    private void Check()
    {
        foreach (var r in Results)
        {
            foreach (var (deal, _, failure) in r.Deals.Where(d => d.Required && d.Failure != null))
                Failures.Add($"{r.Name}: {deal}: {failure}");
            // Samples are judged apart for each difficulty, so a poor result at one end cannot
            // hide behind a good one at the other.
            foreach (var group in r.Deals.Where(d => !d.Required).GroupBy(d => d.Deal.Dynamic))
            {
                var won = group.Count(d => d.Failure == null);
                // Of ten deals all ten must be won, since 9 is below 9.5.
                if (won < SampleGoal * group.Count())
                    Failures.Add($"{r.Name}: only {won} of {group.Count()} deals at difficulty {group.Key:+0;-0;0} have a win");
            }
        }
        // A null rate skips its goal, so a survey without games on these levels reports no miss
        // for them.
        if (FirstTen is { } first && first < 0.95) Failures.Add($"the plain player wins {first:P0} of levels 1 to 10, not 95%");
        // Exactly 35% and 60% pass. The message rounds to whole percents, so 60.4% fails but
        // prints as 60.
        if (LateOrdinary is { } late && late is < 0.35 or > 0.60)
            Failures.Add($"the plain player wins {late:P0} of the late ordinary levels, not between 35% and 60%");
        // Ten points must separate the two: with ordinary at 50%, hard at 45% is a miss.
        if (LateOrdinary is { } o && LateHard is { } h && h > o - 0.10)
            Failures.Add($"late hard levels ({h:P0}) are not clearly harder than ordinary ones ({o:P0})");
        if (LateOrdinary is { } o2 && HardTrackRate is { } t && t > o2 - 0.10)
            Failures.Add($"the hard track ({t:P0}) is not clearly harder than late ordinary levels ({o2:P0})");
        // Smooth: from one band to the next the ordinary levels neither climb back nor drop off a cliff.
        for (var i = 1; i < Bands.Count; i++)
        {
            // A pair with a missing rate is passed over, so the bands on either side of a gap are
            // not compared with each other.
            if (Bands[i - 1].Ordinary is not { } a || Bands[i].Ordinary is not { } b) continue;
            // From 60%, the next band may be 45% but not 70% or 35%.
            if (b > a + 0.08 || b < a - 0.20)
                Failures.Add($"the curve jumps from {a:P0} to {b:P0} between levels {Bands[i - 1].From}-{Bands[i - 1].To} and {Bands[i].From}-{Bands[i].To}");
        }
    }

    public void Print(TextWriter o)
    {
        var deals = Results.Sum(r => r.Deals.Count);
        var won = Results.Sum(r => r.Deals.Count(d => d.Failure == null));
        var required = Results.Sum(r => r.Deals.Count(d => d.Required));
        var requiredWon = Results.Sum(r => r.Deals.Count(d => d.Required && d.Failure == null));
        o.WriteLine();
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Results.Count} layouts; search and replay: {won}/{deals} deals won; listed seeds and fixed deals: {requiredWon}/{required}"));
        o.WriteLine("levels      tiles  plain player: ordinary  hard");
        foreach (var b in Bands)
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{b.From,4}-{b.To,-4}  {b.Tiles,6:F0}  {Percent(b.Ordinary),22}  {Percent(b.Hard),4}"));
        o.WriteLine($"levels 1-10: {Percent(FirstTen)}; late ordinary ({LateFrom}+): {Percent(LateOrdinary)}; late hard: {Percent(LateHard)}; hard track: {Percent(HardTrackRate)}");
        foreach (var f in Failures) o.WriteLine("FAIL " + f);
        o.WriteLine(Failures.Count == 0 ? "every goal is met" : $"{Failures.Count} goals missed");
    }

    /// <summary>
    /// The dash keeps "no games" apart from a real 0%.
    /// </summary>
    private static string Percent(double? rate) => rate is { } r ? string.Create(CultureInfo.InvariantCulture, $"{r * 100:F0}%") : "-";
}
