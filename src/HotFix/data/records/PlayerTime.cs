// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The saved login calendar.</summary>
public sealed class PlayerTime : IPlayerTime
{
}
