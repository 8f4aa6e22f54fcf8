namespace ZFramework.HotFix;

/// <summary>The kind of level being played; only a won main level moves the player on.</summary>
public enum LevelType
{
    Main = 0,
    Challenge = 1,
}
