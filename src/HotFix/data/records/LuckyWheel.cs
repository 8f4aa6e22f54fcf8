namespace ZFramework.HotFix;

/// <summary>The lucky wheel's saved state.</summary>
public sealed class LuckyWheel : ILuckyWheel
{
}
