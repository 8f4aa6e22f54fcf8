namespace ZFramework.HotFix;

/// <summary>The saved analytics counters.</summary>
public sealed class Track : ITrack
{
}
