/*
 * Checks how TrackEvent gathers an event's name and parameters and hands them to the analytics,
 * attribution and Firebase bridges. Work goes through the shared instance TrackEvent.I: Track
 * starts a new event and empties the map, Add fills it, and Send or the user property calls read
 * it without emptying it. The fakes share one PhoneLog, so the tests can compare the order of
 * calls across services.
 */
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Services;

public class TrackEventTests
{
    private static PhoneLog Analytics() => new PhoneLog()
        .Fake(ThinkingAnalyticsSDK.AndroidClass, "ta")
        .Fake(AppsflyerSDK.AndroidClass, "af")
        .Fake(FirebaseSDK.AndroidClass, "fb");

    [Fact]
    public void SendGoesToEachTargetInOrderWithTheParametersInFirstAddedOrder()
    {
        Sandbox.Run(static _ =>
        {
            var phone = Analytics();
            // level_id is added twice on purpose: the later value 4 replaces 3 but keeps the first
            // place. Null values stay in the map and are sent as null.
            TrackEvent.I.Track("level_start")
                .Add("level_id", 3)
                .Add("placement", "home")
                .Add("level_id", 4)
                .Add("tiles", 90L)
                .Add("speed", 1.5f)
                .Add("won", true)
                .Add("revenue", (double?)null)
                .Add("note", (string?)null)
                .Send(TrackPlatform.ThinkingAnalytics, TrackPlatform.Firebase, (TrackPlatform)7, TrackPlatform.Appsflyer,
                    TrackPlatform.ThinkingAnalytics);
            const string json =
                "{\"level_id\":4,\"placement\":\"home\",\"tiles\":90,\"speed\":1.5,\"won\":true,\"revenue\":null,\"note\":null}";
            // Five targets give four calls: the value 7 matches no target and is passed over
            // without stopping the rest, and ThinkingAnalytics, named twice, is sent to twice.
            Assert.Equal([
                $"ta.track(level_start,{json})",
                $"fb.logEvent(level_start,{json})",
                $"af.sendEvent(level_start,{json})",
                $"ta.track(level_start,{json})",
            ], phone.Calls);

            // Nothing empties the map but the next Track.
            TrackEvent.I.Send(TrackPlatform.Firebase);
            Assert.Equal($"fb.logEvent(level_start,{json})", phone.Calls[^1]);
            // Track empties the map, so none of the earlier parameters leak into this event.
            TrackEvent.I.Track("open").Send(TrackPlatform.Appsflyer);
            Assert.Equal("af.sendEvent(open,{})", phone.Calls[^1]);
        });
    }

    [Fact]
    public void TheSendingSwitchStopsEventsButNotTheLogLineOrUserProperties()
    {
        Sandbox.Run(static _ =>
        {
            var phone = Analytics();
            TrackEvent.I.Enable = false;
            TrackEvent.I.EnableLog = true;
            var lines = PhoneLog.LogLines(() =>
            {
                TrackEvent.I.Track("quiet").Send(TrackPlatform.ThinkingAnalytics);
                TrackEvent.I.Track("named").Add("a", 1).Add("b", "x").Send(TrackPlatform.Firebase);
                TrackEvent.I.LogAdRevenue("net", "max", 0.02, "US", "unit", "reward", "add_heart", "p");
            });
            // Each parameter adds "key=value" and a space, so the second line ends in a space and
            // the first, without parameters, has none. The ad revenue call writes no line and,
            // like the sends, makes no phone call.
            Assert.Equal(["事件名-quiet\n事件参数", "事件名-named\n事件参数a=1 b=x "], lines);
            Assert.Empty(phone.Calls);

            // Sending is still switched off here. Track is called only to empty the map before the
            // user properties are added, so the name may be empty.
            TrackEvent.I.Track("").Add("MaxLevel", 12).Add("Vip", true);
            // Appsflyer takes no user properties, so nothing is called for it.
            TrackEvent.I.UserSet(TrackPlatform.Appsflyer);
            Assert.Empty(phone.Calls);
            TrackEvent.I.UserSet(TrackPlatform.Firebase, TrackPlatform.ThinkingAnalytics);
            TrackEvent.I.UserSetOnce();
            TrackEvent.I.UserAdd();
            TrackEvent.I.TimeEvent("level_victory");
            // Firebase gets one call per property with the value as text, hence True, while
            // ThinkingAnalytics gets the whole map as one JSON object with true. The later calls
            // reuse the same map.
            Assert.Equal([
                "fb.setUserProperty(MaxLevel,12)",
                "fb.setUserProperty(Vip,True)",
                "ta.userSet({\"MaxLevel\":12,\"Vip\":true})",
                "ta.userSetOnce({\"MaxLevel\":12,\"Vip\":true})",
                "ta.userAdd({\"MaxLevel\":12,\"Vip\":true})",
                "ta.timeEvent(level_victory)",
            ], phone.Calls);
        });
    }

    [Fact]
    public void AdRevenueGoesAsAnEventAndAsTheAttributionReport()
    {
        Sandbox.Run(static _ =>
        {
            var phone = Analytics();
            TrackEvent.I.LogAdRevenue("network-a", "max", 0.25, "US", "unit-1", "reward", "add_heart", "cpm");
            // The event carries only some of the values: its ad_network is the second argument,
            // max, not network-a. The attribution report gets all eight in the order given.
            Assert.Equal([
                "ta.track(ad_revenue,{\"ad_network\":\"max\",\"ad_type\":\"reward\",\"placement\":\"add_heart\",\"revenue\":0.25})",
                "af.logAdRevenue(network-a,max,0.25,US,unit-1,reward,add_heart,cpm)",
            ], phone.Calls);
        });
    }
}
