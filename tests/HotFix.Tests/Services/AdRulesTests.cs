/*
 * Checks when an interstitial is due, what showing an ad answers and reports, and how closes move
 * the cool-down clocks. Each test runs in a sandbox whose clock moves on by game.Sleep, so waits
 * of minutes can be tested to the second. Level, open count and the no-ads flag are set in DB
 * after Play.Open, and then AdsUtils is asked. Tests that show ads install FakeAds before
 * Play.Open and read the reports back through CallFile.
 */
using Stillpond.Engine;
using Stillpond.Engine.Storage;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Services;

public class AdRulesTests
{
    // level, app opens, seconds since the last close, placement, due. Tuning: interstitials above level 15 from the
    // third open; 240 s below level 40, 180 s from it; in-game ads above level 20, 60 s from level 10, 120 s from 30.
    public static TheoryData<int, int, double, AdPlacement, bool> Cases => new()
    {
        { 15, 3, 1000, AdPlacement.level_complete, false },
        { 16, 3, 240, AdPlacement.level_complete, true },
        { 16, 2, 1000, AdPlacement.level_quit, false },
        { 16, 3, 239.999, AdPlacement.level_quit, false },
        { 39, 3, 200, AdPlacement.level_failed, false },
        { 40, 3, 180, AdPlacement.ad_level_tryAgain_close, true },
        { 20, 3, 1000, AdPlacement.ad_game, false },
        { 29, 3, 60, AdPlacement.ad_game, true },
        { 30, 3, 60, AdPlacement.ad_game, false },
        { 30, 3, 120, AdPlacement.ad_game, true },
        { 16, 3, 240, AdPlacement.ad_level_complete_nextlevel, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnInterstitialIsDueByLevelOpensAndItsCoolDown(int level, int opens, double seconds, AdPlacement placement,
        bool due)
    {
        // The sandbox body is a static lambda and cannot capture the parameters, so they travel as
        // one line of text, such as 16;3;239.999;level_quit;False. The invariant culture keeps the
        // decimal point the same on every machine.
        var text = string.Join(";", level, opens, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), placement, due);
        RunCase(text, static game =>
        {
            var f = File.ReadAllText(Path.Combine(game.DataDirectory, "case.txt")).Split(';');
            Play.Open();
            DB.User.Level = int.Parse(f[0]);
            DB.Track.OpenCount = int.Parse(f[1]);
            var rules = AdsUtils.I;
            // The wait is measured from this reset, so the sleep after it is exactly the case's
            // seconds. The ad_game cases count from it too: at level 30, 60 s is too short and 120
            // s is enough.
            rules.ResetInterstitialCd();
            game.Sleep(TimeSpan.FromSeconds(double.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture)));
            Assert.Equal(bool.Parse(f[4]), rules.CheckAdsIntervalIsReady(Enum.Parse<AdPlacement>(f[3])));
        });
    }

    [Fact]
    public void TheCoolDownClockIsKeptAcrossRestartsAndAStoredClockAheadOfNowHoldsAdsBack()
    {
        // Both runs are given this directory, which is how the second one finds what the first one
        // stored. The test made it, so the test deletes it, even when an assertion fails.
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Play.Open();
                DB.User.Level = 50;
                DB.Track.OpenCount = 5;
                // No ad has closed yet: the cool-down counts from this start and nothing is stored.
                Assert.False(AdsUtils.I.CheckAdsIntervalIsReady(AdPlacement.level_complete));
                Assert.False(Prefs.HasKey(AdsPlayData.IntervalKey));
                game.Sleep(TimeSpan.FromSeconds(180));
                Assert.True(AdsUtils.I.CheckAdsIntervalIsReady(AdPlacement.level_complete));
                // The in-game clock starts each run at zero, so its cool-down is over at once.
                Assert.True(AdsUtils.I.CheckAdsIntervalIsReady(AdPlacement.ad_game));

                // A close stored 280 s after this run began, as if by a clock that ran ahead.
                AdsUtils.I.AdsPlayData.Interval = AdsUtils.I.AdsPlayData.GetTimeStampSecond() + 100_000;
                // The 100_000 added above counts milliseconds, whatever the method's name says:
                // 180 s slept plus 100 s gives the 280 s. Saving puts the value where the next run
                // reads it.
                Prefs.Save();
            }, dir);
            Sandbox.Run(static game =>
            {
                // Level and open count are not set again here, so the final true also depends on
                // both having been kept in the directory.
                Play.Open();
                var rules = AdsUtils.I;
                // This run starts at the same moment, so the stored close lies 280 s ahead, and 180 s more must pass.
                Assert.False(rules.CheckAdsIntervalIsReady(AdPlacement.level_complete));
                // 280 s ahead plus the 180 s cool-down of level 50 makes 460 s: 459 is one short,
                // and the next second completes it.
                game.Sleep(TimeSpan.FromSeconds(459));
                Assert.False(rules.CheckAdsIntervalIsReady(AdPlacement.level_complete));
                game.Sleep(TimeSpan.FromSeconds(1));
                Assert.True(rules.CheckAdsIntervalIsReady(AdPlacement.level_complete));
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void InGameCoolDownIsFiveMinutesWhenTheTableNamesNoneForTheLevel()
    {
        Sandbox.Run(static game =>
        {
            Play.Open();
            ConfigMgr.Instance.cfgTConstant.InterstitalGameCds = [];
            // With the usual table this level would wait 120 s, so a refusal at 299 s shows that
            // the five-minute fallback is in force.
            DB.User.Level = 35;
            DB.Track.OpenCount = 3;
            AdsUtils.I.ResetInGameInterstitialCd();
            game.Sleep(TimeSpan.FromSeconds(299));
            Assert.False(AdsUtils.I.CheckAdsIntervalIsReady(AdPlacement.ad_game));
            game.Sleep(TimeSpan.FromSeconds(1));
            Assert.True(AdsUtils.I.CheckAdsIntervalIsReady(AdPlacement.ad_game));
            // The only entry starts at level 40, above the player's 35. Had its 10 s been applied,
            // the ad would be due long before 299 s.
            ConfigMgr.Instance.cfgTConstant.InterstitalGameCds = [[40, 10]];
            AdsUtils.I.ResetInGameInterstitialCd();
            game.Sleep(TimeSpan.FromSeconds(299));
            Assert.False(AdsUtils.I.CheckAdsIntervalIsReady(AdPlacement.ad_game));
        });
    }

    [Fact]
    public void InterstitialFlowAnswersReportsAndSkipsTheNextLevelAdOnceAfterALevelCompleteAd()
    {
        Sandbox.Run(static game =>
        {
            var ads = FakeAds.Install();
            Play.Open();
            DB.User.Level = 20;
            DB.Track.OpenCount = 3;
            var heard = new List<bool>();
            var rules = AdsUtils.I;

            // Not due yet: true at once, nothing asked, nothing reported.
            var mark = CallFile.Mark(game);
            // Level 20 and three opens satisfy the rule, so only the cool-down, still running from
            // the start, holds this ad back. The caller hears true because nothing stands in the
            // way of going on.
            rules.ShowInterstitialAds(AdPlacement.level_complete, 19, heard.Add);
            Assert.Equal([true], heard);
            Assert.Empty(CallFile.Since(game, mark));

            game.Sleep(TimeSpan.FromSeconds(240));
            rules.ShowInterstitialAds(AdPlacement.ad_level_complete, 19, heard.Add);
            // FakeAds answers a show with a close that arrives on the next frame; until then the
            // callback has not been called.
            game.Frame();
            Assert.Equal([true, true], heard);
            Assert.Equal(["ad_level_complete"], ads.Shown);
            // The click and the counts go out when the ad is shown, the finish when it closes. The
            // _1 is the new interstitial count.
            Assert.Equal(["TA ads_interstitial_click", "TA add interstitialNum", "AF af_InsertionADs",
                "AF af_InsertionADs_1", "FB fb_InsertionADs_1", "FIR InsertionADs_1", "TA ads_interstitial_finish"],
                CallFile.Since(game, mark));
            // The level_id is the 19 passed by the caller, not the player's level of 20, which
            // serves the due rule.
            Assert.Equal("{'placement':'ad_level_complete','ready':true,'level_id':19}",
                CallFile.Params(game, "ads_interstitial_click"));
            Assert.Equal(1, DB.Track.InsterAdsCount);

            // Even with the cool-down over, the next-level ad is skipped once, then follows the rule again.
            game.Sleep(TimeSpan.FromSeconds(240));
            // This check changes state: asking uses up the skip left by the ad_level_complete ad,
            // so the same question gets another answer on the next line. An extra check placed
            // before it would break the test.
            Assert.False(rules.CheckAdsIntervalIsReady(AdPlacement.ad_level_complete_nextlevel));
            Assert.True(rules.CheckAdsIntervalIsReady(AdPlacement.ad_level_complete_nextlevel));

            // Loaded ad closed early: false, and the clock restarts all the same.
            ads.CloseStatus = "fail";
            rules.ShowInterstitialAds(AdPlacement.ad_setting_replay, 20, heard.Add);
            game.Frame();
            Assert.False(heard[^1]);
            Assert.False(rules.CheckAdsIntervalIsReady(AdPlacement.level_complete));

            // Due but none loaded: false, counted as not ready, no cool-down change.
            game.Sleep(TimeSpan.FromSeconds(240));
            ads.InterstitialReady = false;
            rules.ShowInterstitialAds(AdPlacement.ad_level_tryAgain_close, 20, heard.Add);
            Assert.False(heard[^1]);
            Assert.Equal("{'placement':'ad_level_tryAgain_close','ready':false,'level_id':20}",
                CallFile.Params(game, "ads_interstitial_click"));
            // The two are the completed ad and the one closed early; the attempt with none loaded
            // adds nothing.
            Assert.Equal(2, DB.Track.InsterAdsCount);
            Assert.True(rules.CheckAdsIntervalIsReady(AdPlacement.level_complete));
        });
    }

    [Fact]
    public void RewardedAdsPlayAfterNoAdsWasBoughtAndTheirCloseRestartsTheInterstitialClock()
    {
        Sandbox.Run(static game =>
        {
            var ads = FakeAds.Install();
            Play.Open();
            DB.User.Level = 20;
            DB.Track.OpenCount = 3;
            DB.User.NoAds = true;
            // Starting from 17 makes the next ad the 18th, the number expected at the end of the
            // event names below.
            DB.Track.RewardAdsCount = 17;
            var rules = AdsUtils.I;
            var heard = new List<bool>();

            // 1000 s is far past the 240 s cool-down, so the silence that follows can only come
            // from NoAds.
            game.Sleep(TimeSpan.FromSeconds(1000));
            var mark = CallFile.Mark(game);
            rules.ShowInterstitialAds(AdPlacement.level_complete, 20, heard.Add);
            Assert.Equal([true], heard);
            Assert.Empty(CallFile.Since(game, mark));

            ads.CloseStatus = "fail";
            var watched = rules.ShowRewardAdsAsync(AdPlacement.add_heart, 20);
            game.WaitUntil(() => watched.IsCompleted, 1, "the rewarded ad");
            Assert.False(watched.Result);
            Assert.Equal(["add_heart"], ads.Shown);
            // The count rises to 18 although this ad was closed early, because it is raised at the
            // start and not on success.
            Assert.Equal(["TA ads_reward_start", "TA add rewardAdsCount", "AF af_AdRewardAD", "AF af_AdRewardAD_18",
                "FB fb_AdRewardAD_18", "FIR AdRewardAD_18", "TA ads_reward_finish"], CallFile.Since(game, mark));

            // NoAds has to be off again for the next check to say anything about the clock. The
            // 1000 s wait had made an interstitial due, so false means the rewarded close
            // restarted the cool-down.
            DB.User.NoAds = false;
            Assert.False(rules.CheckAdsIntervalIsReady(AdPlacement.level_complete));

            ads.CloseStatus = AdsUtils.SuccessStatus;
            rules.ShowRewardAds(AdPlacement.lucky_wheel, 20, heard.Add);
            game.Frame();
            Assert.True(heard[^1]);

            // With no video loaded the caller hears false and the player is told so.
            ads.RewardReady = false;
            var toasts = new List<object?>();
            UIEvent.Instance.AddEventListener<UIToastView>(UIToastView.UIEventNameShowToast, e => toasts.Add(e.evtObj));
            rules.ShowRewardAds(AdPlacement.level_revive, 20, heard.Add);
            // No frame is run first: without a video the answer comes within the call itself.
            Assert.False(heard[^1]);
            Assert.Equal([new UIToastView.Param(TextId.NoVideoReady, true)], toasts);
            // 17 plus the failed add_heart and the finished lucky_wheel; the request without a
            // video is not counted.
            Assert.Equal(19, DB.Track.RewardAdsCount);
        });
    }

    private static void RunCase(string text, Action<Game> body)
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            // The file must be in place before the run starts, since the body reads it from its
            // data directory.
            File.WriteAllText(Path.Combine(dir, "case.txt"), text);
            Sandbox.Run(body, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
