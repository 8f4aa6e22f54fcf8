using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Data;

/// <summary>A test on a real full or read-only disk; skipped, saying why, where no scratch disk can be mounted.</summary>
public sealed class ScratchDiskFactAttribute : FactAttribute
{
    public ScratchDiskFactAttribute()
    {
        if (ScratchDisk.SkipReason is { } why) Skip = why;
    }
}
