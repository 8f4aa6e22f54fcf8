// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The kind of level being played.</summary>
public enum LevelType
{
    Main = 0,
    Challenge = 1,
}
