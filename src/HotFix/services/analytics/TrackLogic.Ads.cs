/*
 * Reports ad requests, ad revenue and level starts, and adds milestone events at chosen counts and
 * totals. A ready ad request raises a saved counter in DB.Track, and the matching TrackAF method
 * reads that counter back to decide whether a numbered event is due. Revenue works differently: it
 * grows a saved total, and a key in Prefs lets each threshold be reported a single time. Count
 * milestones need an exact match with a list entry, while revenue milestones need the total to
 * reach a threshold.
 */
using System.Globalization;
using Stillpond.Engine.Storage;
using ZFramework.Core;

namespace ZFramework.HotFix;

public static partial class TrackLogic
{
    /// <summary>
    /// The three-digit mark is appended, as in AF_DB_Track_AdRevenue005. These keys are stored on
    /// the device, so changing the prefix would send milestones already passed again.
    /// </summary>
    public const string AdRevenueKeyPrefix = "AF_DB_Track_AdRevenue";
    public const string UsAdRevenueKeyPrefix = "AF_DB_Track_";

    /// <summary>
    /// Matched exactly: level 15 sends a numbered event, level 16 only the plain ones.
    /// </summary>
    public static readonly IReadOnlyList<int> af_level_counts =
    [
        1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 25, 30, 35, 40, 45, 50, 60, 70, 80, 90, 100, 130, 150, 180, 200, 250,
        300, 400, 500, 800,
    ];

    public static readonly IReadOnlyList<int> af_ad_reward_counts = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 18, 20, 25, 40, 80];

    public static readonly IReadOnlyList<int> af_ad_inster_counts = [1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 35, 40, 50, 80];

    // The thresholds were single-precision numbers once and are compared in their widened form: a total of exactly
    // 0.05 stays below the 0.05 mark, while exactly 0.01 passes the 0.01 one.
    public static readonly IReadOnlyList<KeyValuePair<int, double>> adRevenues =
    [
        new(1, 0.01f), new(2, 0.02f), new(3, 0.03f), new(5, 0.05f),
    ];

    /// <summary>
    /// Keep these in rising order, because the loop stops at the first threshold above the total.
    /// Widening matters here too: 0.7f becomes slightly less than 0.7, so a total of 0.7 passes,
    /// while 0.1f becomes slightly more than 0.1.
    /// </summary>
    public static readonly IReadOnlyList<KeyValuePair<string, double>> us_adRevenues =
    [
        new("us_ad_revenue005", 0.05f), new("us_ad_revenue01", 0.1f), new("us_ad_revenue02", 0.2f),
        new("us_ad_revenue03", 0.3f), new("us_ad_revenue07", 0.7f), new("us_ad_revenue11", 1.1f),
    ];

    public static void ClickWatchVideo(AdPlacement placement, int level, bool ready)
    {
        SendAdStart("ads_reward_start", placement, level, ready);
        if (!ready) return;
        // Raised before TrackAF_RewardAds, which reads it back: going from 9 to 10 sends
        // af_AdRewardAD_10. It counts requests that had an ad ready, not ads watched to the end.
        DB.Track.RewardAdsCount += 1;
        E.Track("").Add("rewardAdsCount", 1).UserAdd();
        TrackAF_RewardAds();
    }

    public static void ClickInterstitial(AdPlacement placement, int level, bool ready)
    {
        SendAdStart("ads_interstitial_click", placement, level, ready);
        if (!ready) return;
        // Must precede TrackAF_InterstialAds, which looks up the new count in its own list.
        DB.Track.InsterAdsCount += 1;
        E.Track("").Add("interstitialNum", 1).UserAdd();
        TrackAF_InterstialAds();
    }

    public static void FinishWatchVideo(AdPlacement placement, int level) =>
        E.Track("ads_reward_finish").Add("placement", placement.ToString()).Add("level_id", level)
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    public static void FinishInterstitial(AdPlacement placement, int level, bool ready) =>
        E.Track("ads_interstitial_finish").Add("placement", placement.ToString()).Add("level_id", level)
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    /// <summary>
    /// A missing country becomes empty, which makes TrackAF_AdRevenue ask ZVUtils for one.
    /// </summary>
    public static void LogAdRevenue(AdImpressionData data) => TrackAF_AdRevenue(data.Revenue, data.Country ?? "");

    // The game shows no banner.
    public static void ShowBanner() { }

    public static void TrackAF_Level(int level)
    {
        E.Track("af_Level").Send(TrackPlatform.Appsflyer);
        FacebookSDK.LogAppEvent("fb_level");
        if (!af_level_counts.Contains(level)) return;
        E.Track(Numbered("af_Level_{0}", level)).Send(TrackPlatform.Appsflyer);
        FacebookSDK.LogAppEvent(Numbered("fb_Level_{0}", level));
        LogFIRLevel(level);
    }

    public static void TrackAF_RewardAds()
    {
        E.Track("af_AdRewardAD").Send(TrackPlatform.Appsflyer);
        var n = DB.Track.RewardAdsCount;
        if (!af_ad_reward_counts.Contains(n)) return;
        E.Track(Numbered("af_AdRewardAD_{0}", n)).Send(TrackPlatform.Appsflyer);
        FacebookSDK.LogAppEvent(Numbered("fb_AdRewardAD_{0}", n));
        LogFIRRewardVideo(n);
    }

    public static void TrackAF_InterstialAds()
    {
        E.Track("af_InsertionADs").Send(TrackPlatform.Appsflyer);
        var n = DB.Track.InsterAdsCount;
        if (!af_ad_inster_counts.Contains(n)) return;
        E.Track(Numbered("af_InsertionADs_{0}", n)).Send(TrackPlatform.Appsflyer);
        FacebookSDK.LogAppEvent(Numbered("fb_InsertionADs_{0}", n));
        LogFIRInterstial(n);
    }

    public static void LogFIRLevel(int n) => E.Track(Numbered("Level_{0}", n)).Send(TrackPlatform.Firebase);

    public static void LogFIRRewardVideo(int n) => E.Track(Numbered("AdRewardAD_{0}", n)).Send(TrackPlatform.Firebase);

    public static void LogFIRInterstial(int n) => E.Track(Numbered("InsertionADs_{0}", n)).Send(TrackPlatform.Firebase);

    /// <summary>Adds an ad's revenue to the saved total and sends each revenue milestone the total has newly passed,
    /// once per installation; the US milestones only for players in the United States.</summary>
    public static void TrackAF_AdRevenue(double revenue, string country)
    {
        // One impression can pass several marks: 0.015 plus 0.02 gives 0.035, which sends 002 and
        // 003, 001 having been stored earlier.
        DB.Track.AdRevenue += revenue;
        var total = DB.Track.AdRevenue;
        foreach (var (n, threshold) in adRevenues)
        {
            if (total < threshold) break;
            var mark = n.ToString("D3", CultureInfo.InvariantCulture);
            if (!MarkOnce(AdRevenueKeyPrefix + mark)) continue;
            FacebookSDK.LogAppEvent("ad_revenue" + mark);
        }

        if (string.IsNullOrEmpty(country)) country = ZVUtils.GetCountryCode();
        // The total is not split by country. A player first seen as "us" with 0.25 saved sends the
        // 005, 01 and 02 events together.
        if (string.IsNullOrEmpty(country) || !country.Equals("us", StringComparison.OrdinalIgnoreCase)) return;
        foreach (var (name, threshold) in us_adRevenues)
        {
            if (total < threshold) break;
            // The key is written before the events go out, so a send that fails is not repeated.
            if (!MarkOnce(UsAdRevenueKeyPrefix + name)) continue;
            AppsflyerSDK.SendEvent(name, new Dictionary<string, object?>());
            FacebookSDK.LogAppEvent(name);
        }
    }

    private static void SendAdStart(string eventName, AdPlacement placement, int level, bool ready) =>
        E.Track(eventName).Add("placement", placement.ToString()).Add("ready", ready).Add("level_id", level)
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    /// <summary>Writes the milestone's key unless it is there already; answers whether it was new.</summary>
    private static bool MarkOnce(string key)
    {
        if (Prefs.HasKey(key)) return false;
        Prefs.SetInt(key, 1);
        return true;
    }
}
