using System.Numerics;

namespace ZFramework.HotFix;

/// <summary>What a chest holds, how it looks, how it opens and how it is claimed: filled by whoever opens the chest
/// dialog and read by it; the dialog writes back only the cooldown it counts down.</summary>
public sealed class UIUniversalChestParam
{
    /// <summary>The folder and the name prefix of the chest look templates.</summary>
    public const string LookPrefix = "Game/uiChestLook_";

    public int Level = -1;
    public bool IsAutoOpen;
    public bool IsForceOpen;
    public bool IsAdReward;
    public bool IsShowMask = true;
    public bool FlyCoin = true;
    public bool IncludeDouble;
    public int RewardMultiTimes = 1;
    public float BeforeFlyInScale = 0.3f;
    public Vector3 BeforeFlyInPosition = Vector3.Zero;
    public long CooldownTime;
    public EChestType ChestType = EChestType.Butterfly_Sliver;
    public EClaimBtnType ClaimBtnType = EClaimBtnType.Button;
    public AdPlacement TrackOpenRvPlacement = AdPlacement.None;
    public AdPlacement TrackDoubleRvPlacement = AdPlacement.None;
    public ItemPlacement TrackNormalGetCoinPoint = ItemPlacement.Init;
    public ItemPlacement TrackDoubleGetCoinPoint = ItemPlacement.Init;
    public List<int>? RewardItemIds;
    public List<int>? RewardItemNums;
    public Action? CallBack_OnOpenSuccess;
    public Action? CallBack_OnClaimSuccess;
    public Action? CallBack_OnClosed;

    /// <summary>The look a chest kind is drawn with.</summary>
    public static string LookName(EChestType type) => type switch
    {
        EChestType.Butterfly_Golden => "box2",
        EChestType.Butterfly_Platinum => "box3",
        EChestType.AdChest => "adbox",
        EChestType.PassLevel or EChestType.BlockKey or EChestType.RedChest or EChestType.DailyGift_Red => "passLevel",
        EChestType.LuckyWheel or EChestType.DailyChallenge or EChestType.Painting or EChestType.BlueChest
            or EChestType.DailyGift_Blue => "gift3",
        EChestType.DailyTask or EChestType.PassLevelStar => "box4",
        EChestType.Chest1 => "chest1",
        EChestType.Chest2 => "chest2",
        EChestType.Chest3 => "chest3",
        EChestType.Chest4 or EChestType.RankChest_4 => "chest4",
        EChestType.DailyGift_Green => "giftgreen",
        EChestType.LevelChest => "levelChest",
        _ => "box1",
    };

    /// <summary>The template path of a chest kind's look, for the resource manager.</summary>
    public static string LookTemplatePath(EChestType type) =>
        ZFramework.Core.ResPathUtils.GetTemplatePath(LookPrefix + LookName(type));
}
