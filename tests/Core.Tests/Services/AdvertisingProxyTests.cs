/*
 * Drives AdvertisingProxy against a fake ads class whose calls PhoneLog records, and plays the
 * phone's part by posting answers back through DeviceBridge. The first test covers starting once,
 * close callbacks that fire once, listener order and the web link's text. The second runs two
 * games on one data folder to show that a known country is stored and not asked for again. Posted
 * answers are checked only after a frame has run.
 */
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Services;

public class AdvertisingProxyTests
{
    [Fact]
    public void OneStartAndOneShotCloseCallbacksAndListenersInRegistrationOrder()
    {
        Sandbox.Run(static game =>
        {
            // Methods not listed answer null, and that is why the interstitial check below reads
            // as false while the reward check reads as true.
            var phone = new PhoneLog().Fake(AdvertisingProxy.AndroidClass, "ads", (method, _) => method switch
            {
                "getCountry" => "DE",
                "isReadyRewardAd" => true,
                _ => null,
            });
            MaxAndroidSDK.Initialize();
            MaxAndroidSDK.Initialize();
            // The second Initialize must not reach the phone. Count matches by prefix, and the
            // text opens with a comma because the first argument is empty.
            Assert.Equal(1, phone.Count("ads.initialize(,Max)"));
            Assert.True(AdvertisingProxy.IsReadyRewardAd());
            Assert.False(AdvertisingProxy.IsReadyInterstitial());

            var heard = new List<string>();
            // With null as its loaded callback, this listener hears only the impression, so r1
            // shows up once and imp twice.
            AdvertisingProxy.RegisterRewardListener(null, t => heard.Add("first " + t));
            AdvertisingProxy.RegisterRewardListener(t => heard.Add("loaded " + t), t => heard.Add("second " + t));
            void Post(string message, string text) => DeviceBridge.Answer(AdvertisingProxy.ProxyName, message, text);

            // A close with no ad shown reaches nobody.
            Post("OnRewardAdClose", "{\"Status\":\"succ\"}");
            // The stray close has to be handled before ShowRewardAds stores a callback, or it
            // could be taken for the close of that ad.
            game.Frame();
            AdvertisingProxy.ShowRewardAds(s => heard.Add("reward closed " + s), "add_heart");
            AdvertisingProxy.ShowInterstitialAds(s => heard.Add("interstitial closed " + s), "level_complete");
            Post("OnRewardAdLoaded", "r1");
            Post("OnRewardAdImpression", "imp");
            Post("OnRewardAdClose", "{\"Status\":\"succ\"}");
            Post("OnRewardAdClose", "{\"Status\":\"succ\"}");
            Post("OnInterstitialAdClose", "not json");
            game.Frame();
            // Two reward closes were posted but only one is heard, since the first uses up the
            // callback. The interstitial's text is not JSON, so its callback still runs, with an
            // empty status.
            Assert.Equal(["loaded r1", "first imp", "second imp", "reward closed succ", "interstitial closed "], heard);
            Assert.Contains("ads.showRewardAds(add_heart)", phone.Calls);
            Assert.Contains("ads.showInterstitialAds(level_complete)", phone.Calls);

            // The key is escaped, so its space, ampersand and equals sign become %20, %26 and %3D
            // and can't split the query.
            AdvertisingProxy.OpenAdsWebLink(7, "key &x=1", _ => { });
            Assert.Equal("ads.OpenAdsWebLink(https://ads.stillpond.invalid/v1/spin/tml?pid=7&appk=key%20%26x%3D1&did=)",
                phone.Calls[^1]);
        });
    }

    [Fact]
    public void TheCountryIsAskedEverySecondUntilKnownAndThenKeptAcrossLaunches()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                // The answer stays empty until 3 seconds have passed. Asking at about 0, 1, 2 and
                // 3 seconds makes four calls, with room for one more; asking on through all 5
                // seconds would go past the range.
                var phone = new PhoneLog().Fake(AdvertisingProxy.AndroidClass, "ads",
                    (method, _) => method == "getCountry" && Time.TimeSinceStart >= 3 ? "FR" : "");
                AdvertisingProxy.Initialize("", "Max");
                game.Seconds(5);
                Assert.InRange(phone.Count("ads.getCountry"), 4, 5);
                Assert.Equal("FR", AdvertisingProxy.GetCountryByLocal());
            }, dir);
            Sandbox.Run(static game =>
            {
                // This fake would answer IT, so getting FR with no getCountry call shows the value
                // came from the shared data folder.
                var phone = new PhoneLog().Fake(AdvertisingProxy.AndroidClass, "ads", (_, _) => "IT");
                AdvertisingProxy.Initialize("", "Max");
                game.Seconds(2);
                Assert.Equal(0, phone.Count("ads.getCountry"));
                Assert.Equal("FR", AdvertisingProxy.GetCountryPro());
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
