using System.Text.Json;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Every ad request of the game: rewarded ads on the player's request, interstitials when their cool-downs
/// allow, each one reported, and the revenue of every impression passed on to the revenue milestones.</summary>
public sealed class AdsUtils
{
    public const string SuccessStatus = "succ";
    public const string EventShowBanner = "eventShowBanner";

    private static AdsUtils? _instance;

    private readonly AdsPlayData _adsPlayData;

    private AdsUtils()
    {
        _adsPlayData = new AdsPlayData();
        RegisterAdImpression();
    }

    public static AdsUtils I => _instance ??= new AdsUtils();

    /// <summary>The cool-down clocks, which the interstitial gate also asks.</summary>
    public AdsPlayData AdsPlayData => _adsPlayData;

    public bool IsReadyRewardAd => AdvertisingProxy.IsReadyRewardAd();

    public bool IsReadyInterstitial => AdvertisingProxy.IsReadyInterstitial();

    /// <summary>The toast that says no video is loaded yet.</summary>

    /// <summary>Plays a rewarded ad; the callback hears true only when the ad was watched to its end; with none loaded
    /// the player is told so.</summary>
    public void ShowRewardAds(AdPlacement placement, int level, Action<bool>? callfunc)
    {
        var ready = IsReadyRewardAd;
        TrackLogic.ClickWatchVideo(placement, level, ready);
        if (!ready)
        {
            callfunc?.Invoke(false);
            UIToastView.ShowByLanguageId(TextId.NoVideoReady);
            return;
        }
        AdvertisingProxy.ShowRewardAds(status =>
        {
            _adsPlayData.ResetAllInterval();
            callfunc?.Invoke(status == SuccessStatus);
            TrackLogic.FinishWatchVideo(placement, level);
        }, placement.ToString());
    }

    public Task<bool> ShowRewardAdsAsync(AdPlacement placement, int level)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        ShowRewardAds(placement, level, watched => done.TrySetResult(watched));
        return done.Task;
    }

    /// <summary>Shows an interstitial if one is due and loaded. The callback hears true when none was due, false
    /// when none was loaded or it was not watched to the end.</summary>
    public void ShowInterstitialAds(AdPlacement placement, int level, Action<bool>? callfunc)
    {
        if (!_adsPlayData.IsReady(placement))
        {
            callfunc?.Invoke(true);
            return;
        }
        var ready = IsReadyInterstitial;
        TrackLogic.ClickInterstitial(placement, level, ready);
        if (!ready)
        {
            callfunc?.Invoke(false);
            return;
        }
        if (placement == AdPlacement.ad_level_complete) _adsPlayData.LevelFinishStatus = true;
        AdvertisingProxy.ShowInterstitialAds(status =>
        {
            _adsPlayData.ResetAllInterval();
            callfunc?.Invoke(status == SuccessStatus);
            TrackLogic.FinishInterstitial(placement, level, ready);
        }, placement.ToString());
    }

    public bool CheckAdsIntervalIsReady(AdPlacement placement) => _adsPlayData.IsReady(placement);

    public void ResetInterstitialCd() => _adsPlayData.ResetAllInterval();

    public void ResetInGameInterstitialCd() => _adsPlayData.ResetInGameInterval();

    // The game shows no banner; the calls stay so that purchases and the shop can ask for it to be hidden.
    public void ShowBanner() { }

    public void HideBanner() { }

    public void RegisterAdImpression()
    {
        AdvertisingProxy.RegisterRewardListener(OnAdLoaded, OnAdImpression);
        AdvertisingProxy.RegisterInterstitialListener(OnAdLoaded, OnAdImpression);
        AdvertisingProxy.RegisterBannerListener(OnAdLoaded, OnAdImpression);
    }

    private static void OnAdLoaded(string? responseId) { }

    private static void OnAdImpression(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        AdImpressionData? data;
        try
        {
            data = JsonSerializer.Deserialize<AdImpressionData>(text);
        }
        catch (JsonException e)
        {
            // Revenue from an impression we cannot read is lost; the ad itself went on regardless.
            Logger.LogWarning($"AdsUtils.OnAdImpression() => unreadable impression: {e.Message}");
            return;
        }
        if (data == null) return;
        TrackLogic.LogAdRevenue(data);
        UIEvent.Instance.DispatchEvent<AdsUtils>(EventShowBanner);
    }
}
