using Stillpond.Engine;

namespace Stillpond.Workbench;

/// <summary>Prints the warnings logged while a picture is made, since a missing sprite or font only warns.</summary>
public sealed class WarningEcho : IDisposable
{
    private readonly Action<LogLevel, string> sink;

    public WarningEcho(string what)
    {
        sink = (level, line) =>
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine($"{what}: {level}: {line}");
        };
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);
}
