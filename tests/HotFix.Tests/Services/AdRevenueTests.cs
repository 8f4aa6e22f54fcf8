/*
 * Feeds ad impressions to the revenue tracking and checks which milestone events reach the
 * analytics services, in what order. One test posts them as JSON through the device bridge, the
 * other calls TrackLogic directly with an empty country. Both take a CallFile mark before a step
 * and then read only the calls made since, so a new step needs a new mark.
 */
using Stillpond.Engine;
using Stillpond.Engine.Storage;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Services;

public class AdRevenueTests
{
    [Fact]
    public void ImpressionsAddUpAndEachMilestoneGoesOutOnceInThresholdOrder()
    {
        Sandbox.Run(static game =>
        {
            FakeAds.Install();
            Play.Open();
            _ = AdsUtils.I;
            var mark = CallFile.Mark(game);
            Impression(game, 0.012f, "US");
            Assert.Equal(["FB ad_revenue001"], CallFile.Since(game, mark));

            mark = CallFile.Mark(game);
            Impression(game, 0.05f, "us");
            // The total is now 0.012 + 0.05 = 0.062, which passes three marks at once, and the
            // lower-case country gives the same us_ names.
            Assert.Equal(["FB ad_revenue002", "FB ad_revenue003", "FB ad_revenue005", "AF us_ad_revenue005",
                "FB us_ad_revenue005"], CallFile.Since(game, mark));

            // Passed marks stay quiet; an empty or unreadable impression changes nothing.
            mark = CallFile.Mark(game);
            Impression(game, 0.001f, "US");
            Post(game, "");
            Post(game, "{not json");
            Assert.Empty(CallFile.Since(game, mark));
            // 0.012 + 0.05 + 0.001 = 0.063: the quiet impression still counts, and the range
            // leaves room for single-precision rounding.
            Assert.InRange(DB.Track.AdRevenue, 0.0629, 0.0631);
        });
    }

    [Fact]
    public void AThresholdIsComparedInItsWidenedFormAndAnEmptyCountryAsksTheDevice()
    {
        Sandbox.Run(static game =>
        {
            DeviceBridge.Register("com.zarvelin.sdk.framework.GameActivity", new Activity("us"));
            Play.Open();
            var mark = CallFile.Mark(game);
            // Exactly 0.05 stays below the 0.05 mark, which was a single-precision number; 0.01 passes its mark.
            TrackLogic.TrackAF_AdRevenue(0.05, "");
            Assert.Equal(["FB ad_revenue001", "FB ad_revenue002", "FB ad_revenue003"], CallFile.Since(game, mark));
            Assert.True(Prefs.HasKey("AF_DB_Track_AdRevenue003"));
            Assert.False(Prefs.HasKey("AF_DB_Track_AdRevenue005"));

            mark = CallFile.Mark(game);
            TrackLogic.TrackAF_AdRevenue(0.06, "");
            // 0.05 + 0.06 = 0.11 also passes 0.1, a mark that sends only the country pair.
            Assert.Equal(["FB ad_revenue005", "AF us_ad_revenue005", "FB us_ad_revenue005", "AF us_ad_revenue01",
                "FB us_ad_revenue01"], CallFile.Since(game, mark));
        });
    }

    private static void Impression(Game game, float revenue, string country) =>
        Post(game, System.Text.Json.JsonSerializer.Serialize(new AdImpressionData { Revenue = revenue, Country = country }));

    private static void Post(Game game, string text)
    {
        DeviceBridge.Answer(AdvertisingProxy.ProxyName, "OnRewardAdImpression", text);
        // The bridge's answer reaches its receiver with a frame, so callers can assert straight
        // after this.
        game.Frame();
    }

    private sealed class Activity(string country) : IDeviceService
    {
        public object? Call(string method, object?[] args) => method == "getCountryZipCode" ? country : null;

        public object? GetField(string field) => field == "instance" ? this : null;
    }
}
