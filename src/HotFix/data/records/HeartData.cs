namespace ZFramework.HotFix;

/// <summary>The saved hearts that the heart model keeps.</summary>
public sealed class HeartData : IHeartData
{
}
