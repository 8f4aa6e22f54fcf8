// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The analytics events of a level.</summary>
public static class TrackLogic
{
    public static void StartLevel() { }

    public static void LevelOperation() { }

    public static void LevelVictory() { }

    public static void QuitLevel(string placement) { }

    public static void ReviveLevel(string result, string failType) { }
}
