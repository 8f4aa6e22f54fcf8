using Stillpond.Harness;

namespace Stillpond.Desktop.Tests;

/// <summary>A real-window test on a scratch disk; skipped, saying why, without a virtual X screen or where no scratch
/// disk can be mounted.</summary>
public sealed class ReadOnlyDiskFactAttribute : FactAttribute
{
    public ReadOnlyDiskFactAttribute()
    {
        if (!XvfbFactAttribute.OnPath("xvfb-run")) Skip = "xvfb-run is not installed (Debian package xvfb); ./test installs it";
        else if (ScratchDisk.SkipReason is { } why) Skip = why;
    }
}
