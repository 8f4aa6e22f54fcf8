using System.Globalization;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

/// <summary>The program killed at any moment between the last tile of a win and the settlement: after a restart the
/// level has moved on and its coins and stars have been paid exactly once.</summary>
public class KilledAfterAWinTests
{
    private const string MomentFile = "kill-after-seconds.txt";
    private const string BeforeFile = "before-the-win.txt";

    // Seconds after the frame of the last tile: the clear itself, the splash, its end, the interstitial gate, and
    // a settlement long open (-1: the moment the settlement shows).
    public static TheoryData<double> Moments => [0, 0.1, 0.5, 0.9, 1.4, 1.6, -1, 3];

    [Theory]
    [MemberData(nameof(Moments))]
    public void AWinKilledAtAnyMomentIsPaidOnceAfterTheRestart(double seconds)
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir, MomentFile), seconds.ToString(CultureInfo.InvariantCulture));
            Sandbox.Run(static game =>
            {
                var seconds = double.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, MomentFile)),
                    CultureInfo.InvariantCulture);
                ScreenRig.Launch(game, (1, "pad.json"));
                ScreenRig.Play(game, 1);
                File.WriteAllText(Path.Combine(game.DataDirectory, BeforeFile), string.Join(",",
                    DB.User.GetItemNum(Constant.ItemID.Coin), DB.User.GetItemNum(Constant.ItemID.Star), DB.User.CacheStar));
                Assert.True(ScreenRig.PlayOut(game));
                if (seconds < 0)
                    game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UISettlementView, 10, "the settlement");
                else
                    game.Seconds(seconds);
                // The run ends here without a goodbye, as a kill would: only what the frames committed is left.
            }, dir);

            Sandbox.Run(static game =>
            {
                var before = File.ReadAllText(Path.Combine(game.DataDirectory, BeforeFile)).Split(',').Select(int.Parse)
                    .ToArray();
                Launch.Run(game);
                var won = ConfigMgr.Instance.cfgTConstant.LevelWinBaseLotusNum;
                var coins = ConfigMgr.Instance.GetDictConfig<TLevel>("1")!.Rewards!.Where(r => r[0] == (int)Constant.ItemID.Coin)
                    .Sum(r => r[1]);
                Assert.True(coins > 0, "level 1 rewards coins");
                Assert.Equal(2, DB.User.Level);
                Assert.Equal((before[0] + coins, before[1] + won, before[2] + won),
                    (DB.User.GetItemNum(Constant.ItemID.Coin), DB.User.GetItemNum(Constant.ItemID.Star), DB.User.CacheStar));
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
