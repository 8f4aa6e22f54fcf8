// stand-in until the owner's version lands
using System.Globalization;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The rules and state of the level being played.</summary>
public sealed partial class UITileGameControl : Singleton<UITileGameControl>
{
    /// <summary>A level number whose layout exists: the level itself, else one of the looping range, else 1.</summary>
    public int GetLoopLevelId(int level)
    {
        if (ResourceManager.AssetExists(LevelFile(level))) return level;
        var loop = level % 500 + 100;
        return ResourceManager.AssetExists(LevelFile(loop)) ? loop : 1;
    }

    private static string LevelFile(int level) =>
        string.Format(CultureInfo.InvariantCulture, "Levels/Level_{0:D5}.json", level);
}
