namespace ZFramework.HotFix;

/// <summary>The look of a chest; several kinds share one look (see <see cref="UIUniversalChestParam.LookName"/>).</summary>
public enum EChestType
{
    Butterfly_Sliver = 0,
    Butterfly_Golden = 1,
    Butterfly_Platinum = 2,
    AdChest = 3,
    PassLevel = 4,
    LuckyWheel = 5,
    DailyChallenge = 6,
    DailyTask = 7,
    Painting = 8,
    BlockKey = 9,
    PassLevelStar = 10,
    RedChest = 11,
    BlueChest = 12,
    Chest1 = 13,
    Chest2 = 14,
    Chest3 = 15,
    Chest4 = 16,
    DailyGift_Blue = 17,
    DailyGift_Red = 18,
    DailyGift_Green = 19,
    Box_1 = 1001,
    Box_2 = 1002,
    Box_3 = 1003,
    Box_4 = 1004,
    RankChest_1 = 2001,
    RankChest_2 = 2002,
    RankChest_3 = 2003,
    RankChest_4 = 2004,
    LevelChest = 2005,
}

/// <summary>The claim control a chest shows when it offers no multiplier.</summary>
public enum EClaimBtnType
{
    Text = 0,
    Button = 1,
}
