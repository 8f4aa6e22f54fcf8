/*
 * Names the keys that GuideMgr looks up in the step table and in the saved record; a changed value
 * no longer matches a step already finished.
 */
namespace ZFramework.HotFix;

/// <summary>The tutorial step ids, each a row of the guide-step table.</summary>
public static class GuideId
{
    public const string FirstTap = "10001";
    public const string Stack = "10002";
    public const string Undo = "10003";
    public const string Hint = "10004";
    public const string Shuffle = "10005";
    public const string HomePage = "10009";
    /// <summary>
    /// Despite the name, UIGuideView lists this id among its confirm steps.
    /// </summary>
    public const string Unused = "10019";
    public const string BattlePassIcon = "10030";
    public const string BattlePassFirstReward = "10031";
    public const string BattlePassProgress = "10032";
    public const string BattlePassIntroduction = "10033";
    public const string BattlePassPremium = "10034";
    public const string TilePress = "10101";
}
