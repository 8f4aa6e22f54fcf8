using System.Text.Json;
using Stillpond.Device;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Services;

/// <summary>Reads back what the game sent to the analytics services from the device call file, one short line per
/// call: "TA level_start", "TA time level_fail", "TA set Coin", "TA add rewardAdsCount", "AF af_Level",
/// "FIR Level_9", "FB fb_level".</summary>
internal static class CallFile
{
    public static int Mark(Game game) => Lines(game).Count;

    /// <summary>The analytics calls since the mark, in the order they were made.</summary>
    public static List<string> Since(Game game, int mark) =>
        Lines(game).Skip(mark).Select(Describe).OfType<string>().ToList();

    /// <summary>The parameters of the last event of that name sent to the event-analytics service, as JSON text with
    /// single quotes, so that tests can write it inline.</summary>
    public static string Params(Game game, string eventName) =>
        Lines(game).Select(l => JsonDocument.Parse(l).RootElement)
            .Last(e => Service(e) == "analytics" && Call(e) == "track" && e.GetProperty("args")[0].GetString() == eventName)
            .GetProperty("args")[1].GetRawText().Replace('"', '\'');

    private static List<string> Lines(Game game)
    {
        var path = Path.Combine(game.DataDirectory, CallJournal.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).ToList() : [];
    }

    private static string? Describe(string line)
    {
        var e = JsonDocument.Parse(line).RootElement;
        var args = e.GetProperty("args");
        string First() => args[0].GetString() ?? "";
        string Keys() => string.Join(",", args[0].EnumerateObject().Select(p => p.Name));
        return (Service(e), Call(e)) switch
        {
            ("analytics", "track") => "TA " + First(),
            ("analytics", "timeEvent") => "TA time " + First(),
            ("analytics", "userSet") => "TA set " + Keys(),
            ("analytics", "userAdd") => "TA add " + Keys(),
            ("attribution", "sendEvent") => "AF " + First(),
            ("crash", "logEvent") => "FIR " + First(),
            ("social", "logAppEvent") => "FB " + First(),
            _ => null,
        };
    }

    private static string? Service(JsonElement e) => e.GetProperty("service").GetString();

    private static string? Call(JsonElement e) => e.GetProperty("call").GetString();
}
