namespace ZFramework.HotFix;

/// <summary>The ids of the full-screen windows.</summary>
public static class UIWindowId
{
    public const uint UITileHomeWindow = 1;
    public const uint UITileGameWindow = 50;
}
