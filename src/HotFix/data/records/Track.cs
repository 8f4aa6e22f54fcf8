// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The saved analytics counters.</summary>
public sealed class Track : ITrack
{
}
