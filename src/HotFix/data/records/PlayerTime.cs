namespace ZFramework.HotFix;

/// <summary>The saved login calendar.</summary>
public sealed class PlayerTime : IPlayerTime
{
}
