/*
 * Plays the built-in demo ads through the real ad bridge, without FakeAds, and checks their
 * loading, their card on screen and their result. Each test opens the asset bundles, initializes
 * AdvertisingProxy and then opens the game, in that order. Time moves by game.Seconds, and the
 * waits are chosen to fall on either side of the load time and the ad's length.
 */
using System.Numerics;
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Services;

public class DemoAdTests
{
    [Fact]
    public void ADemoAdLoadsWhenAskedForTakesEveryTapAndCountsAsWatchedOnlyAtItsEnd()
    {
        Sandbox.Run(static game =>
        {
            OpenAllBundles();
            AdvertisingProxy.Initialize("", "Max");
            Play.Open();
            var rules = AdsUtils.I;
            var loaded = new List<string?>();
            AdvertisingProxy.RegisterRewardListener(loaded.Add, null);

            Assert.False(rules.IsReadyRewardAd);
            game.Seconds(1);
            // One second is too short for the load and 1.6 s is enough, so the load time lies
            // between the two.
            Assert.False(rules.IsReadyRewardAd);
            game.Seconds(0.6);
            Assert.True(rules.IsReadyRewardAd);
            Assert.Single(loaded);

            var early = rules.ShowRewardAdsAsync(AdPlacement.add_heart, 1);
            game.Frames(2);
            Assert.True(game.IsShown(DemoAds.CardRootName));
            // Showing the ad uses it up, so nothing is ready while the card is open.
            Assert.False(rules.IsReadyRewardAd);
            // A corner of the screen, where the game's own buttons would be, belongs to the card.
            var hit = EventSystem.Raycast(new Vector2(20, 20));
            Assert.StartsWith(DemoAds.CardRootName + "/", hit?.Path);
            game.Seconds(2);
            game.Tap("BtnSkip");
            game.WaitUntil(() => early.IsCompleted, 1, "the early close");
            // Skipped after about 2 s, the ad gives no reward; the second ad, left to run until
            // BtnDone appears, does.
            Assert.False(early.Result);
            Assert.False(game.IsShown(DemoAds.CardRootName));

            game.Seconds(2);
            Assert.True(rules.IsReadyRewardAd);
            var mark = CallFile.Mark(game);
            var full = rules.ShowRewardAdsAsync(AdPlacement.lucky_wheel, 1);
            game.Seconds(4.5);
            // The button is still missing at 4.5 s and must be there at 5.5 s, when it is tapped.
            Assert.False(game.IsShown("BtnDone"));
            game.Seconds(1);
            game.Tap("BtnDone");
            game.WaitUntil(() => full.IsCompleted, 1, "the close at the end");
            Assert.True(full.Result);
            // The number is 2 because the skipped ad was counted as well.
            Assert.Equal(["TA ads_reward_start", "TA add rewardAdsCount", "AF af_AdRewardAD", "AF af_AdRewardAD_2",
                "FB fb_AdRewardAD_2", "FIR AdRewardAD_2", "TA ads_reward_finish"], CallFile.Since(game, mark));
        });
    }

    [Fact]
    public void TheFirstAdOfASessionLoadsWithoutBeingAskedForAndTheNextLoadsOnceOneIsShown()
    {
        Sandbox.Run(static game =>
        {
            OpenAllBundles();
            AdvertisingProxy.Initialize("", "Max");
            Play.Open();
            var loaded = new List<string?>();
            AdvertisingProxy.RegisterRewardListener(loaded.Add, null);
            game.Seconds(1.6);
            // Nobody has asked yet: the service loaded after it was started, as a phone's does.
            Assert.Single(loaded);
            Assert.True(AdsUtils.I.IsReadyRewardAd);
            Assert.True(AdsUtils.I.IsReadyInterstitial);

            var first = AdsUtils.I.ShowRewardAdsAsync(AdPlacement.lucky_wheel, 1);
            game.Seconds(5.5);
            game.Tap("BtnDone");
            game.WaitUntil(() => first.IsCompleted, 1, "the first ad's close");
            Assert.True(first.Result);
            // The first load and the one that followed the showing; the 5.5 s spent watching were
            // long enough for it.
            Assert.Equal(2, loaded.Count);
            Assert.True(AdsUtils.I.IsReadyRewardAd);
        });
    }

    [Fact]
    public void ADemoAdStillLoadsWhenThePlayerSetsTheDateBackWhileItLoads()
    {
        Sandbox.Run(static game =>
        {
            OpenAllBundles();
            AdvertisingProxy.Initialize("", "Max");
            Play.Open();
            Assert.False(AdsUtils.I.IsReadyRewardAd);
            game.Frames(2);
            // The date jumps back two days in the middle of the load. A load timed by the date
            // would now be two days from done, while the usual 1.6 s must still be enough.
            Host.Clock = new Data.BackdatedClock(game.Clock, TimeSpan.FromDays(2));
            game.Seconds(1.6);
            Assert.True(AdsUtils.I.IsReadyRewardAd);
        });
    }

    // The card is built from the kit, which is open in a running game once any of its screens has shown.
    private static void OpenAllBundles()
    {
        var folder = Path.Combine(Application.PackagedDataPath, "Android", "GameRes");
        // Ordinal order makes the bundles open in the same sequence on every machine, and a file
        // that does not open fails the test here rather than later at a missing card.
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            Assert.NotNull(AssetBundle.LoadFromFile(file));
    }
}
