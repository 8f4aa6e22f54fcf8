using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Holds the game layer's long-lived managers and grants the start items on a fresh installation.</summary>
public static class GlobalMgr
{
    public static PlayerTimeMgr? PlayerTimeMgr { get; private set; }

    /// <summary>The live events; made at start-up, after the login calendar.</summary>
    public static ActivityMgr ActivityMgr { get; private set; } = new();

    /// <summary>Whether the debug controls of the game screen and the frame-rate overlay are on.</summary>
    public static bool ShowBattleGM { get; set; }

    /// <summary>Runs once at start-up, after the saved records, the tables and the data models are ready.</summary>
    public static void Init()
    {
        Install();
        // A win whose settlement never came (the program ended during its splash) is paid now.
        WonLevelReward.Pay();
        PlayerTimeMgr = new PlayerTimeMgr { EnableTickDay = true };
        PlayerTimeMgr.SetUp();
        ActivityMgr = new ActivityMgr();
        ActivityMgr.SetUp();
        ShowBattleGM = FrameworkSetting.Setting?.IsDebug ?? false;
    }

    public static void Install()
    {
        if (!DB.User.Install) return;
        SetUserData();
        DB.User.Install = false;
    }

    public static void SetUserData()
    {
        var tuning = ConfigMgr.Instance.cfgTConstant;
        DB.User.SetItem(Constant.ItemID.Coin, tuning.DefaultCoin, 1, ItemPlacement.Init);
        DB.User.SetItem(Constant.ItemID.Stack, tuning.DefaultHeap, 1, ItemPlacement.Init);
        DB.User.SetItem(Constant.ItemID.Undo, tuning.DefaultUndo, 1, ItemPlacement.Init);
        DB.User.SetItem(Constant.ItemID.Hint, tuning.DefaultHint, 1, ItemPlacement.Init);
        DB.User.SetItem(Constant.ItemID.Shuffle, tuning.DefaultShuffle, 1, ItemPlacement.Init);
        DB.User.SetItem(Constant.ItemID.Heart, tuning.DefaultHeart, 1, ItemPlacement.Init);
    }
}
