using Stillpond.Harness;

namespace Stillpond.Engine.Tests.Storage;

/// <summary>A table of tests on a real full or read-only disk; skipped, saying why, where no scratch disk can be mounted.</summary>
public sealed class ScratchDiskTheoryAttribute : TheoryAttribute
{
    public ScratchDiskTheoryAttribute()
    {
        if (ScratchDisk.SkipReason is { } why) Skip = why;
    }
}
