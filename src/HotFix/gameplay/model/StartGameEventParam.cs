namespace ZFramework.HotFix;

/// <summary>What the game window is opened with: the level, its kind and where it was started from.</summary>
public readonly struct StartGameEventParam
{
    public readonly string Placement;
    public readonly int Level;
    public readonly LevelType LevelType;

    public StartGameEventParam(int level, LevelType levelType, string placement)
    {
        Level = level;
        LevelType = levelType;
        Placement = placement;
    }
}
