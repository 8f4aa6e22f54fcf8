/*
 * Tests the bridges that pass calls to the phone's SDK classes and take its answers back: JSON
 * conversion, network status, crash forwarding, attribution and login. Each test puts PhoneLog
 * fakes behind the classes it needs, calls the bridge, and compares the recorded text. Answers
 * travel the other way through DeviceBridge.Answer under the bridge's object name and are checked
 * after a frame. Errors that a test provokes are announced with ExpectError before the call that
 * logs them.
 */
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Services;

public class SdkBridgeTests
{
    [Fact]
    public void MapsBecomeDeviceJsonObjectsInKeyOrderAndBadOnesGoWithoutParameters()
    {
        Sandbox.Run(static game =>
        {
            var phone = new PhoneLog().Fake(ThinkingAnalyticsSDK.AndroidClass, "ta");
            // An ordered map is used because the JSON must keep the order of adding: ready,
            // level_id, interval_time is not alphabetical.
            var map = new OrderedDictionary<string, object?> { ["ready"] = true, ["level_id"] = 3, ["interval_time"] = 1.5 };
            Assert.Equal("{\"ready\":true,\"level_id\":3,\"interval_time\":1.5}",
                ZVUtils.ConvertDictionaryToJsonObject(map)!.Call<string>("toString"));
            Assert.Equal("{}", ZVUtils.ConvertDictionaryToJsonObject(new Dictionary<string, object?>())!.Call<string>("toString"));

            // A null map makes no device object at all.
            var made = new PhoneLog().Fake(ZVUtils.JsonObjectClass, "json");
            Assert.Null(ZVUtils.ConvertDictionaryToJsonObject(null));
            Assert.Empty(made.Calls);
            // The fake has to go before Track runs, or it would stand in for the JSON class that
            // Track's parameters are built with.
            DeviceBridge.Unregister(ZVUtils.JsonObjectClass);

            game.ExpectError("ThinkingAnalytics: unexpected exception: ");
            // NaN has no JSON form, so the conversion fails and is logged, and the event still
            // goes out with null in place of its parameters.
            ThinkingAnalyticsSDK.Track("bad", new Dictionary<string, object?> { ["speed"] = float.NaN });
            Assert.Equal(["ta.track(bad,null)"], phone.Calls);
        });
    }

    [Fact]
    public void NetworkStatusOneMeansNoNetworkAndTheLastCallbackHearsIt()
    {
        Sandbox.Run(static game =>
        {
            ZVUtils.Initialize();
            var first = new List<bool>();
            var second = new List<bool>();
            ZVUtils.RegisterNetworkStatus(first.Add);
            DeviceBridge.Answer(ZVUtils.ObjectName, "OnNetworkStatus", "1");
            // This frame delivers the first code while the first callback is still the registered
            // one.
            game.Frame();
            ZVUtils.RegisterNetworkStatus(second.Add);
            foreach (var code in new[] { "0", "2", "1" }) DeviceBridge.Answer(ZVUtils.ObjectName, "OnNetworkStatus", code);
            game.Frame();
            // Registering replaces the earlier callback, so first keeps its single value. The
            // codes 0, 2 and 1 reach second as true, true and false.
            Assert.Equal([false], first);
            Assert.Equal([true, true, false], second);
        });
    }

    [Fact]
    public void OnlyErrorLinesAreForwardedAsCrashesWithTheirStack()
    {
        Sandbox.Run(static game =>
        {
            // The crash report itself is made to throw, to show that a failing reporter neither
            // breaks the caller nor sets off a loop of reports.
            var phone = new PhoneLog().Fake(FirebaseSDK.AndroidClass, "fb", (method, _) =>
                method == "logCrash" ? throw new InvalidOperationException("crash service down") : null);
            game.ExpectError("boom");
            game.ExpectError("crash service down");
            FirebaseSDK.Initialize(false);
            // Forwarding is still off after Initialize(false), so this error must not reach
            // logCrash although it is logged.
            Log.Error("boom before forwarding");
            FirebaseSDK.Initialize(true);
            Log.Warning("just a warning");
            Log.Info("just a line");
            Log.Exception(new InvalidOperationException("boom"), "a test");
            // The failing report logs an error of its own, which must not be reported again.
            Assert.Equal(2, phone.Calls.Count(c => c == "fb.initialize()"));
            // Exactly one report may exist: the early error, the warning, the info line and the
            // reporter's own failure are all logged but not forwarded.
            var crash = Assert.Single(phone.Calls, c => c.StartsWith("fb.logCrash", StringComparison.Ordinal));
            // The report starts with the context given to Log.Exception, then the exception's type
            // and message; the rest follows after the comma.
            Assert.StartsWith("fb.logCrash(exception in a test: System.InvalidOperationException: boom,", crash);
        });
    }

    [Fact]
    public void AttributionPurchaseAndAnswersAndTheLoginLogKeepsTheTokenOut()
    {
        Sandbox.Run(static game =>
        {
            var phone = new PhoneLog().Fake(AppsflyerSDK.AndroidClass, "af").Fake(FacebookSDK.AndroidClass, "social");
            AppsflyerSDK.ValidateAndSendInAppPurchase("coins_1", "0.99", "USD", "T");
            // The price stays the text it was given, 0.99, and the quantity is sent as 1 though
            // the caller passes none.
            Assert.Equal("af.sendEvent(af_purchase,{\"af_currency\":\"USD\",\"af_revenue\":\"0.99\",\"af_quantity\":\"1\"," +
                         "\"af_content_type\":\"T\",\"af_content_id\":\"coins_1\"})", phone.Calls[^1]);

            var heard = new List<string?>();
            AppsflyerSDK.Initialize(new AppsflyerConvertionDelegate { OnConversionDataSuccess = heard.Add });
            // No failure callback was set, so this answer is dropped and only the success data is
            // heard.
            DeviceBridge.Answer(AppsflyerSDK.ObjectName, "OnConversionDataFail", "no data");
            DeviceBridge.Answer(AppsflyerSDK.ObjectName, "OnConversionDataSuccess", "{}");
            game.Frame();
            Assert.Equal(["{}"], heard);
            Assert.Contains($"af.setCustomerUserId({Application.DeviceUniqueIdentifier})", phone.Calls);

            FacebookSDK.Initialize();
            var logins = new List<FBLoginInfo?>();
            FacebookSDK.Login(logins.Add, "public_profile");
            // The frame runs inside the captured action because the answers are handled, and
            // logged, during it.
            var lines = PhoneLog.LogLines(() =>
            {
                DeviceBridge.Answer(FacebookSDK.ObjectName, "OnLoginComplete", "{\"Result\":1,\"Token\":\"SECRET-42\",\"Uid\":\"u7\"}");
                DeviceBridge.Answer(FacebookSDK.ObjectName, "OnLoginComplete", "{\"Result\":1,\"Token\":\"SECRET-43\",\"Uid\":\"u7\"}");
                game.Frame();
            });
            // The login callback is used once: two answers arrive, and only the first, with
            // SECRET-42, is heard.
            var login = Assert.Single(logins);
            Assert.Equal(("SECRET-42", "u7"), (login!.Token, login.Uid));
            Assert.Contains(lines, l => l.StartsWith("FacebookSDK.OnLoginComplete() => fb登录返回:", StringComparison.Ordinal) &&
                                        l.Contains("u7"));
            // This covers the second answer as well, so a token stays out of the log even when
            // nobody waits for the login.
            Assert.DoesNotContain(lines, l => l.Contains("SECRET"));
        });
    }
}
