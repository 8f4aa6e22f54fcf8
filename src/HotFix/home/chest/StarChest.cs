using System.Numerics;

namespace ZFramework.HotFix;

/// <summary>The home star box's chest: once the stars of the current step are held, the box opens a lotus chest of
/// that step's goods, flying in from the box.</summary>
public static class StarChest
{
    /// <summary>True while a star chest is on screen; the box opens no second one meanwhile.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>The latest star chest opened, closed or not.</summary>
    public static UIUniversalChestView? Current { get; private set; }

    /// <summary>The star step row the player is on, or null when the table has none.</summary>
    public static TStarChest? CurrentStep() =>
        RewardConfigMgr.Instance.GetTileStarStepReward(DB.User.GetItemNum(Constant.ItemID.Star), DB.User.StarStep);

    /// <summary>The stars the current step needs; the largest int when there is no step.</summary>
    public static int Goal() => CurrentStep()?.GoalNum ?? int.MaxValue;

    /// <summary>Opens the chest when the stars reach the goal; answers false, opening nothing, when they do not.
    /// </summary>
    public static bool TryOpen(Vector3 flyFrom)
    {
        var row = CurrentStep();
        var goal = row?.GoalNum ?? int.MaxValue;
        if (row == null || DB.User.GetItemNum(Constant.ItemID.Star) < goal) return false;
        var param = new UIUniversalChestParam
        {
            Level = DB.User.Level,
            IsAdReward = false,
            IsAutoOpen = true,
            IsForceOpen = true,
            ClaimBtnType = EClaimBtnType.Button,
            FlyCoin = true,
            IncludeDouble = false,
            BeforeFlyInScale = 0.3f,
            BeforeFlyInPosition = flyFrom,
            ChestType = EChestType.LevelChest,
            RewardItemIds = [.. row.ItemType ?? []],
            RewardItemNums = [.. row.ItemNum ?? []],
            TrackDoubleGetCoinPoint = ItemPlacement.starchest_rv,
            TrackDoubleRvPlacement = AdPlacement.ad_starchest_multiplex,
            TrackNormalGetCoinPoint = ItemPlacement.LotusChest,
            // The step is paid for in the same frame as its goods arrive, so that a game closed while the chest is
            // open neither loses the stars nor keeps them with the goods.
            CallBack_OnClaimSuccess = () =>
            {
                DB.User.StarStep += 1;
                DB.User.UseItem(Constant.ItemID.Star, goal, DB.User.Level, ItemPlacement.redeemstarchest);
            },
            CallBack_OnClosed = () => IsOpen = false,
        };
        IsOpen = true;
        var view = Current = UIDialogView.Create<UIUniversalChestView>([param]);
        view.Push(null);
        view.Show(DialogAniType.None);
        view.SetActive(true);
        if (view.IsClosed || view.Root == null) IsOpen = false;
        return true;
    }
}
