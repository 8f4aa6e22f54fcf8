namespace Stillpond.Desktop.Tests;

/// <summary>A test that needs a virtual X screen; skipped, saying why, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OnPath("xvfb-run")) Skip = "xvfb-run is not installed (Debian package xvfb); ./test installs it";
    }

    internal static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
