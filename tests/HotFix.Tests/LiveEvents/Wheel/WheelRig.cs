using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Gameplay.Screen;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.LiveEvents.Wheel;

/// <summary>The launched game at home with the wheel unlocked, and a player who opens the wheel, spins it, watches
/// or skips its ad and wins levels, all by taps.</summary>
internal static class WheelRig
{
    public const string HomeButton = "uiBtnLuckyWheel";
    public const string SpinButton = "Root/Content/uiBtnClaim";
    public const string CloseButton = "SafeArea/uiBtnClose";
    public const string Caption = "Root/Content/uiBtnClaim/uiClaimNode/uiTxtClaim";
    public const string AdIcon = "Root/Content/uiBtnClaim/uiClaimNode/uiImgAdIcon";
    public const string Description = "Root/Content/uiTitleTxt/uiDescTxt";
    public const string StatusPath =
        "uiNavbar/uiHome/uiSafeArea/ActivityIconLeft/uiOtherIcons/uiBtnLuckyWheel/uiProgress/uiTxtLuckyWheelStatus";
    public const string HomeRedDot = "uiRedPointLuckyWheel";
    private const string Continue = "Root/Content/uiBtnContinue";

    public static LuckyWheelDataModel Model => LuckyWheelDataModel.Instance;

    public static UITileHomeWindow? Home =>
        UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow) as UITileHomeWindow;

    /// <summary>Runs the body on a fresh install whose first launch, cut short, left the player at the level: the
    /// second launch opens at home, as it does for a returning player.</summary>
    public static void RunAtHome(int level, Action<Game> body, string? dataDirectory = null)
    {
        var dir = dataDirectory ?? Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(LeaveAtLevel[level], dir);
            Sandbox.Run(body, dir);
        }
        finally
        {
            if (dataDirectory == null) Sandbox.TryDelete(dir);
        }
    }

    // The sandbox runs static bodies only, so each level a test starts at has its own.
    private static readonly Dictionary<int, Action<Game>> LeaveAtLevel = new()
    {
        [12] = static game => Leave(game, 12),
        [20] = static game => Leave(game, 20),
        [5] = static game => Leave(game, 5),
    };

    private static void Leave(Game game, int level)
    {
        Launch.Run(game);
        DB.User.Level = level;
        Launch.Close();
    }

    /// <summary>A later launch over the same save, which opens at home.</summary>
    public static void RelaunchHome(Game game)
    {
        Launch.Run(game);
        PassHandOff.SettleHome(game);
        game.Frames(2);
    }

    public static UILuckyWheelView OpenWheel(Game game)
    {
        game.Tap(HomeButton);
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UILuckyWheelView, 2, "the wheel");
        game.Frame();
        return (UILuckyWheelView)UIDialogManager.Instance.CurrentView!;
    }

    /// <summary>Taps spin and plays until the board has stopped and the reward has flown in.</summary>
    public static void SpinToRest(Game game, UILuckyWheelView wheel, Action? frame = null)
    {
        game.Tap(wheel.Find(SpinButton)!);
        Assert.True(wheel.IsInAnimation, "the spin did not start");
        for (var i = 0; i < 60 * 30 && wheel.IsInAnimation; i++)
            if (frame != null) frame();
            else game.Frame();
        Assert.False(wheel.IsInAnimation, "the spin did not end");
    }

    /// <summary>The slot whose centre is nearest the arrow, and how far from that centre the board rests.</summary>
    public static (int slot, float offset) UnderArrow(UILuckyWheelView wheel)
    {
        var angle = LuckyWheelSpin.NormalizeAngle(-wheel.BoardAngle);
        var slot = (int)MathF.Round(angle / 60f) % UILuckyWheelView.SlotCount;
        var offset = angle - 60f * slot;
        if (offset > 180) offset -= 360;
        return (slot, offset);
    }

    public static string Text(UIBaseView view, string path) =>
        view.Find<Stillpond.Engine.UI.UIText>(path)!.Text;

    public static int Count(Constant.ItemID id) => DB.User.GetItemNum(id);

    /// <summary>Every item count the wheel can pay, to see exactly what a spin changed.</summary>
    public static Dictionary<Constant.ItemID, int> Holdings() =>
        new[] { Constant.ItemID.Coin, Constant.ItemID.Hint, Constant.ItemID.Undo, Constant.ItemID.Shuffle,
            Constant.ItemID.Stack, Constant.ItemID.HeartInfinite }.ToDictionary(id => id, Count);

    /// <summary>What changed between two holdings, item by item.</summary>
    public static Dictionary<Constant.ItemID, int> Gained(Dictionary<Constant.ItemID, int> before) =>
        Holdings().Where(p => p.Value != before[p.Key]).ToDictionary(p => p.Key, p => p.Value - before[p.Key]);

    /// <summary>Serves a small board as every level, so that a level is won by taps in a few seconds.</summary>
    public static void ServeSmallLevels() =>
        UITileGameControl.Instance.LevelSource = new AnyLevel(File.ReadAllText(Path.Combine(ScreenRig.LayoutFolder, "pad.json")));

    /// <summary>From home: play, win by taps, and come back home through the settlement.</summary>
    public static void WinALevel(Game game)
    {
        var level = DB.User.Level;
        game.Seconds(1.1);
        game.Tap("uiBtnPlay");
        game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, "the level to be dealt");
        Assert.True(ScreenRig.PlayOut(game));
        // The win may bring an interstitial, loaded since start-up; the settlement follows once the player skips it.
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView ||
                             game.IsShown(Stillpond.Device.DemoAds.CardRootName), 10, "the settlement or an ad");
        SkipAds(game);
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView, 10, "the settlement");
        DialogRig.Tap(game, UIDialogManager.Instance.CurrentView!, Continue);
        // The way home may pass another.
        game.WaitUntil(() => AtHome || UITileGameControl.Instance.Status == GameStatus.Playing ||
                             game.IsShown(Stillpond.Device.DemoAds.CardRootName), 10, "home, the next level or an ad");
        SkipAds(game);
        game.WaitUntil(() => AtHome || UITileGameControl.Instance.Status == GameStatus.Playing, 10, "home or the next level");
        // Past the early levels the settlement deals the next level at once; the player leaves it from the pause menu.
        if (!AtHome)
        {
            ScreenRig.QuitHome(game);
            game.WaitUntil(() => AtHome, 10, "home");
        }
        PassHandOff.SettleHome(game);
        game.Frames(2);
        // Leaving a level may bring an interstitial; the player closes it.
        SkipAds(game);
        Assert.Equal(level + 1, DB.User.Level);
    }

    private static void SkipAds(Game game)
    {
        for (var i = 0; i < 3 && game.IsShown(Stillpond.Device.DemoAds.CardRootName); i++)
        {
            game.Seconds(2.5);
            game.Tap("BtnSkip");
            game.Frames(2);
        }
    }

    // Home is reached once it has settled, or once it lights the battle pass for the player to go on from there.
    private static bool AtHome => UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileHomeWindow &&
                                  (Home?.Activation?.IsCompleted == true || PassHandOff.IsShowing);

    private sealed class AnyLevel(string layout) : IConfigSource
    {
        public bool Exists(string path) => path.StartsWith("Levels/", StringComparison.Ordinal);

        public Task<string?> ReadAsync(string path) => Task.FromResult(Read(path));

        public string? Read(string path) => Exists(path) ? layout : null;
    }
}
