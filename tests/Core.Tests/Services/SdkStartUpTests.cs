/*
 * Runs CommonSDKModule.InitSDK from start to finish and checks what it does with the consent
 * answer, with the attribution data and with the order of its calls. The first two tests put
 * PhoneLog fakes behind the phone classes and take each case from a text file written by RunCase.
 * The last registers no fakes and reads the calls back from the desktop journal. The start-up is
 * waited for frame by frame, and its length in frames tells an answered consent request from one
 * that timed out.
 */
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Harness;
using Status = ZFramework.Core.GoogleUserMessagingPlatform.ConsentStatus;

namespace ZFramework.Core.Tests.Services;

public class SdkStartUpTests
{
    /// <summary>Consent answer code ("-" for none, a leading "late" for one after the time-out); then the status after
    /// the start-up, whether it waited out the time-out, and how often the consent string is watched.</summary>
    [Theory]
    [InlineData("-", Status.RequestTimeOut, true, 0)]
    [InlineData("0", Status.Waiting, false, 0)]
    [InlineData("3", Status.Success, false, 0)]
    [InlineData("2", Status.Consent, false, 1)]
    [InlineData("late2", Status.Consent, true, 1)]
    [InlineData("7", Status.RequestTimeOut, true, 0)]
    public void EveryConsentAnswerStartsTheAdsOnceAndConsentAlsoWatchesTheConsentString(string answer, Status status,
        bool waitedOut, int monitors)
    {
        // The static lambda can't capture the parameters, so they travel as one line, such as "2
        // Consent False 1", and are split at the spaces again inside the game.
        PhoneLog.RunCase($"{answer} {status} {waitedOut} {monitors}", static game =>
        {
            var c = PhoneLog.CaseOf(game).Split(' ');
            var (answer, status, waitedOut, monitors) = (c[0], Enum.Parse<Status>(c[1]), bool.Parse(c[2]), int.Parse(c[3]));
            var phone = new PhoneLog()
                .Fake(GoogleUserMessagingPlatform.AndroidClass, "consent", (method, _) =>
                {
                    // Only one-character codes are answered during the request itself. The cases
                    // "-" and "late2" get no reply here and run into the time-out.
                    if (answer.Length == 1 && answer != "-")
                        DeviceBridge.Answer(GoogleUserMessagingPlatform.ObjectName, "OnConsentGatheringComplete", answer);
                    return null;
                })
                .Fake(AdvertisingProxy.AndroidClass, "ads", (method, _) => method == "getCountry" ? "NL" : null)
                .Fake(FirebaseSDK.AndroidClass, "crash");

            var start = Time.FrameCount;
            var startUp = CommonSDKModule.InitSDK();
            if (answer == "7")
            {
                // An unknown code still starts the ads but leaves the request waiting.
                game.Frames(3);
                Assert.Equal(Status.Requesting, GoogleUserMessagingPlatform.Instance!.Status);
                Assert.Equal(1, phone.Count("ads.initialize"));
            }
            game.WaitUntil(() => startUp.IsCompleted, 5, "the start-up");
            Assert.True(startUp.IsCompletedSuccessfully);
            var frames = Time.FrameCount - start;
            // A start-up without a usable answer takes 180 to 185 frames, while an answered one
            // ends within 6, so the two can't be confused.
            if (waitedOut) Assert.InRange(frames, 180, 185);
            else Assert.InRange(frames, 1, 6);
            if (answer == "late2")
            {
                // The time-out has to be seen before the late answer is posted, or the case would
                // not show the status moving from RequestTimeOut to Consent.
                Assert.Equal(Status.RequestTimeOut, GoogleUserMessagingPlatform.Instance!.Status);
                DeviceBridge.Answer(GoogleUserMessagingPlatform.ObjectName, "OnConsentGatheringComplete", "2");
                game.Frame();
            }
            Assert.Equal(status, GoogleUserMessagingPlatform.Instance!.Status);
            // The ads start once, even in the late case, where both the time-out and the answer
            // could have started them.
            Assert.Equal(1, phone.Count("ads.initialize(,Max)"));
            Assert.Equal(monitors, phone.Count("crash.monitorConsentString"));
        });
    }

    /// <summary>
    /// A text media_source becomes the Source, a missing one gives Organic, and one that isn't text
    /// gives null. Data that is an array or can't be parsed sets nothing, which the empty expected
    /// text stands for.
    /// </summary>
    [Theory]
    [InlineData("{\"media_source\":\"abc\",\"af_status\":\"Non-organic\"}", "{\"Source\":\"abc\"}")]
    [InlineData("{}", "{\"Source\":\"Organic\"}")]
    [InlineData("{\"media_source\":5}", "{\"Source\":null}")]
    [InlineData("[1,2]", "")]
    [InlineData("not json", "")]
    public void ConversionDataSetsTheSourceUserProperty(string data, string expected)
    {
        // The two parts are split at a line break because the data itself may hold spaces, as "not
        // json" does.
        PhoneLog.RunCase(data + "\n" + expected, static game =>
        {
            var c = PhoneLog.CaseOf(game).Split('\n');
            var phone = new PhoneLog().Fake(ThinkingAnalyticsSDK.AndroidClass, "ta").Fake(AppsflyerSDK.AndroidClass, "af");
            var startUp = CommonSDKModule.InitSDK();
            game.WaitUntil(() => startUp.IsCompleted, 5, "the start-up");
            // The start-up makes calls of its own, so the list is emptied to leave only what the
            // conversion data causes.
            phone.Calls.Clear();
            DeviceBridge.Answer(AppsflyerSDK.ObjectName, "OnConversionDataSuccess", c[0]);
            game.Frame();
            Assert.Equal(c[1].Length == 0 ? [] : new[] { $"ta.userSet({c[1]})" }, phone.Calls);
        });
    }

    [Fact]
    public void TheStartUpAgainstTheDesktopStandInsRunsInItsFixedOrderAndJournalsEveryCall()
    {
        Sandbox.Run(static game =>
        {
            var startUp = CommonSDKModule.InitSDK();
            game.WaitUntil(() => startUp.IsCompleted, 1, "the start-up");
            // These extra frames let the answer to the attribution start arrive, which adds the
            // userSet entry at the end of the journal.
            game.Frames(2);
            // Each entry becomes service.call plus its first argument as raw JSON, so texts keep
            // their quotes and an empty text shows as a pair of quotes. Calls without arguments
            // show only their name.
            var journal = File.ReadAllLines(DeviceServices.Journal!.FilePath!)
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
                .Select(e => $"{e.GetProperty("service").GetString()}.{e.GetProperty("call").GetString()}" +
                             (e.GetProperty("args").GetArrayLength() > 0 ? " " + e.GetProperty("args")[0].GetRawText() : ""))
                .ToList();
            var id = Application.DeviceUniqueIdentifier;
            Assert.Matches("^[0-9a-f]{32}$", id);
            // The order is part of the check: consent is requested before the ads start, and
            // analytics and attribution each get the device id.
            Assert.Equal([
                "crash.initialize",
                "consent.requestConsentInfo",
                "ads.initialize \"\"",
                "crash.monitorConsentString",
                "analytics.initialize \"\"",
                $"analytics.identify \"{id}\"",
                "analytics.enableAutoTrack",
                $"attribution.setCustomerUserId \"{id}\"",
                "attribution.initialize \"\"",
                "social.initialize",
                "analytics.userSet {\"Source\":\"Organic\"}",
            ], journal);
            Assert.Equal(GoogleUserMessagingPlatform.ConsentStatus.Consent, GoogleUserMessagingPlatform.Instance!.Status);
        });
    }
}
