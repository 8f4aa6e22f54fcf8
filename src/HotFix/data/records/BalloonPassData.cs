namespace ZFramework.HotFix;

/// <summary>The balloon passes' saved progress.</summary>
public sealed class BalloonPassData : IBalloonPassData
{
}
