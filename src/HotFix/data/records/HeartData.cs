// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The saved hearts.</summary>
public sealed class HeartData : IHeartData
{
}
