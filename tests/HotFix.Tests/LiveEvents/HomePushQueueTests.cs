using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.LiveEvents;

public class HomePushQueueTests
{
    private static UINoADView? OpenOffer =>
        UIDialogManager.Instance.CurrentView is UINoADView { IsClosed: false } offer ? offer : null;

    /// <summary>Goes home as the settlement's button does and gives the greetings time to come up.</summary>
    private static void VisitHome(Game game)
    {
        var home = UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow, ["complete"])!;
        PassHandOff.SettleHome(game, home);
        game.Seconds(1);
    }

    /// <summary>Counts the no-ads offers the player has to close before the home screen is free.</summary>
    private static int OffersClosed(Game game)
    {
        var closed = 0;
        while (OpenOffer is { } offer && closed < 5)
        {
            game.WaitUntil(() => !offer.IsPlaying, 2, "the no-ads offer to finish opening");
            game.Frame();
            game.Tap(offer.Find("Root/Content/Title/UButton_Close")!);
            game.WaitUntil(() => offer.IsClosed, 2, "the no-ads offer to close");
            closed++;
            game.Seconds(1);
        }

        Assert.False(game.IsShown("uiNoAD"));
        return closed;
    }

    [Fact]
    public void TheFirstHomeVisitOfARunAndOfEachDayBringsOneNoAdsOfferAndLaterVisitsNone()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Entry.Launch.Run(game);
                DB.User.Level = 40;
                DB.HeartData.CurrentHeart = 0;
                Entry.Launch.Close();
            }, dir);

            Sandbox.Run(static game =>
            {
                // The launch lands at home: the run's own greeting and the day's from the queue are one offer, not
                // two stacked.
                BalloonPlayer.Launch(game);
                // A player new to the battle pass is first led to it; the greetings come once it is closed.
                PassHandOff.SettleHome(game);
                game.Seconds(1);
                Assert.Equal(1, OffersClosed(game));
                Assert.Equal(Host.Now.Date, new DateTime(DB.User.LastPushNoAdsTime).Date);
                VisitHome(game);
                Assert.Equal(0, OffersClosed(game));

                // Past midnight the queue offers it once more.
                game.Sleep(TimeSpan.FromDays(1));
                VisitHome(game);
                Assert.Equal(1, OffersClosed(game));
                VisitHome(game);
                Assert.Equal(0, OffersClosed(game));
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void TheQueueOffersNoAdsOnlyFromItsLevelToAPlayerWithAdsWhoHasNotSeenItToday() =>
        Sandbox.Run(static game =>
        {
            BalloonPlayer.Launch(game);
            var from = ConfigMgr.Instance.cfgTConstant.PushNoAdsPopLevel;
            var yesterday = Host.Now.AddDays(-1).Ticks;
            var earlierToday = Host.Now.Date.AddMinutes(1).Ticks;
            foreach (var (level, noAds, lastShown, offered) in new[]
                     {
                         (from - 1, false, 0L, false), (from, false, 0L, true), (from, true, 0L, false),
                         (from, false, yesterday, true), (from, false, earlierToday, false),
                     })
            {
                DB.User.Level = level;
                DB.User.NoAds = noAds;
                DB.User.LastPushNoAdsTime = lastShown;
                GamePushMgr.Instance.CheckGamePush();
                game.Frames(2);
                Assert.True(offered == (OpenOffer != null), $"level {level}, no-ads {noAds}, last shown {lastShown}");
                Assert.Equal(offered, GamePushMgr.Instance.HasPushContent);
                Assert.Equal(offered ? 1 : 0, OffersClosed(game));
            }
        });
}
