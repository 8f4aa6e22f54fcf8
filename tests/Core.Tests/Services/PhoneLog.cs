using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Services;

/// <summary>Fake phone classes for the bridges under test: every call lands in one list, in order, as
/// "label.method(args)" with JSON object arguments written as their text.</summary>
internal sealed class PhoneLog
{
    public const string CaseFile = "case.txt";

    public readonly List<string> Calls = new();

    /// <summary>Puts a fake behind the class; the answer function may answer calls (null answers nothing).</summary>
    public PhoneLog Fake(string className, string label, Func<string, object?[], object?>? answer = null)
    {
        DeviceBridge.Register(className, new Service(this, label, answer));
        return this;
    }

    public IEnumerable<string> Of(string label) => Calls.Where(c => c.StartsWith(label + ".", StringComparison.Ordinal));

    public int Count(string call) => Calls.Count(c => c.StartsWith(call, StringComparison.Ordinal));

    /// <summary>Runs a sandboxed game that can read one case text with <see cref="CaseOf"/>.</summary>
    public static void RunCase(string caseText, Action<Game> body)
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir, CaseFile), caseText);
            Sandbox.Run(body, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    public static string CaseOf(Game game) => File.ReadAllText(Path.Combine(game.DataDirectory, CaseFile));

    /// <summary>Lines of the engine's log while the action runs.</summary>
    public static List<string> LogLines(Action action)
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, line) => lines.Add(line);
        Log.AddSink(sink);
        try
        {
            action();
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        return lines;
    }

    private static string Describe(object? arg) => arg switch
    {
        null => "null",
        DeviceObject o => o.Call<string>("toString") ?? "?",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };

    private sealed class Service(PhoneLog log, string label, Func<string, object?[], object?>? answer) : IDeviceService
    {
        public object? Call(string method, object?[] args)
        {
            if (method == DeviceBridge.InstanceMethod) return this;
            log.Calls.Add($"{label}.{method}({string.Join(",", args.Select(Describe))})");
            return answer?.Invoke(method, args);
        }
    }
}
