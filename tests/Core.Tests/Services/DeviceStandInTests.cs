using System.Globalization;
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Services;

public class DeviceStandInTests
{
    /// <summary>
    /// The language number can depend on the region, as zh-CN gives 40 and zh-TW 41. A culture
    /// without a region, such as de, gives an empty country but still a language.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "FR", 14)]
    [InlineData("pt-BR", "BR", 28)]
    [InlineData("zh-CN", "CN", 40)]
    [InlineData("zh-TW", "TW", 41)]
    [InlineData("nb-NO", "NO", 26)]
    [InlineData("de", "", 15)]
    [InlineData("", "", 10)]
    public void CountryAndLanguageComeFromTheLocale(string culture, string country, int language)
    {
        var locale = new DeviceLocale(CultureInfo.GetCultureInfo(culture));
        Assert.Equal((country, language), (locale.Country, locale.Language));
    }

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKeptAcrossLaunches()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Assert.Matches("^[0-9a-f]{32}$", Application.DeviceUniqueIdentifier);
                // The static lambdas can't capture a local, so the id passes to the second run
                // through a file in the shared data folder.
                File.WriteAllText(Path.Combine(game.DataDirectory, "seen"), Application.DeviceUniqueIdentifier);
            }, dir);
            // Another seed is used here, so an id drawn afresh from it would not match; the id has
            // to come from what the first run stored.
            Sandbox.Run(static game =>
                Assert.Equal(File.ReadAllText(Path.Combine(game.DataDirectory, "seen")), Application.DeviceUniqueIdentifier),
                dir, new GameOptions(Seed: 99));
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void OnlyWebAddressesAreOpenedAndTheJournalStaysWithinItsSize()
    {
        Sandbox.Run(static game =>
        {
            // The limit is small enough that the forty events logged below overflow it.
            DeviceServices.Install(new DeviceOptions { JournalMaxBytes = 600 });
            var journal = DeviceServices.Journal!;
            foreach (var url in new[] { "https://example.com/a b", "javascript:alert(1)", "file:///etc/passwd", "ftp://x", "http://x.test/?q=1", "" })
                Application.OpenUrl(url);
            var opened = File.ReadAllLines(journal.FilePath!).Select(l =>
                System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("args")[0].GetString()).ToList();
            // Of the six addresses only the http and https ones reach the journal, and the space
            // in the first is written as %20.
            Assert.Equal(["https://example.com/a%20b", "http://x.test/?q=1"], opened);

            for (var i = 0; i < 40; i++) FirebaseSDK.LogEvent("e" + i, new Dictionary<string, object?> { ["n"] = i });
            var folder = Path.GetDirectoryName(journal.FilePath)!;
            // When the limit is reached, earlier entries move to the older file and writing goes
            // on in the current one. The newest event, e39, must therefore be the last line here,
            // while the older file ends with an earlier event.
            Assert.InRange(new FileInfo(journal.FilePath!).Length, 1, 600);
            var older = File.ReadAllLines(Path.Combine(folder, CallJournal.OlderFileName));
            Assert.Contains("\"args\":[\"e", older[^1]);
            Assert.EndsWith("\"args\":[\"e39\",{\"n\":39}]}", File.ReadAllLines(journal.FilePath!)[^1]);
        });
    }

    [Fact]
    public void AdsAreNeverReadyAndAShownAdClosesUnwatched()
    {
        Sandbox.Run(static game =>
        {
            MaxAndroidSDK.Initialize();
            Assert.False(AdvertisingProxy.IsReadyRewardAd());
            Assert.False(AdvertisingProxy.IsReadyInterstitial());
            var closed = new List<string?>();
            AdvertisingProxy.ShowRewardAds(closed.Add, "add_heart");
            AdvertisingProxy.ShowInterstitialAds(closed.Add, "level_complete");
            game.Frame();
            Assert.Equal(["fail", "fail"], closed);
        });
    }
}
