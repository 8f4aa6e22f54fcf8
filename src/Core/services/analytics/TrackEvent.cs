/*
 * Chains calls on one shared pending event: Track empties the map and sets the name, Add stores
 * parameters, and Send or a user-property method passes them to the bridges. The map and the name
 * are static, so a chain has to start with Track, or the parameters of the previous event go
 * along. Nothing is cleared after sending, so the same contents can go to a further call. The
 * bridges read the map during the call itself, which lets the next Track reuse it at once.
 */
using System.Globalization;
using System.Text;

namespace ZFramework.Core;

/// <summary>Builds one analytics event or set of user properties at a time and hands it to the analytics bridges.</summary>
public sealed class TrackEvent
{
    private static TrackEvent? _instance;

    // One map for every event: a caller finishes its event before anyone starts the next.
    private static readonly OrderedDictionary<string, object?> _keyValuePairs = new(StringComparer.Ordinal);

    private static string _keySend = "";

    /// <summary>
    /// Stops Send and LogAdRevenue only; user properties and TimeEvent still reach the bridges when
    /// this is false.
    /// </summary>
    public bool Enable = true;

    public bool EnableLog;

    public static TrackEvent I => _instance ??= new TrackEvent();

    /// <summary>The parameters of the event being built, in the order their keys were first added.</summary>
    internal static IReadOnlyDictionary<string, object?> Parameters => _keyValuePairs;

    public TrackEvent Track(string eventName)
    {
        _keyValuePairs.Clear();
        _keySend = eventName;
        return this;
    }

    public TrackEvent Add(string key, string? value) => Put(key, value);

    public TrackEvent Add(string key, int value) => Put(key, value);

    public TrackEvent Add(string key, long value) => Put(key, value);

    public TrackEvent Add(string key, float value) => Put(key, value);

    public TrackEvent Add(string key, bool value) => Put(key, value);

    public TrackEvent Add(string key, double? value) => Put(key, value);

    public TrackEvent Add(string key, object? value) => Put(key, value);

    public void Send(TrackPlatform first, params TrackPlatform[] further)
    {
        // Logging comes before the Enable check, so a switched-off event can still be seen in the
        // log.
        if (EnableLog) Logger.LogYellow(DescribePending());
        if (!Enable) return;
        foreach (var target in Targets(first, further))
        {
            switch (target)
            {
                case TrackPlatform.ThinkingAnalytics:
                    ThinkingAnalyticsSDK.Track(_keySend, _keyValuePairs);
                    break;
                case TrackPlatform.Appsflyer:
                    AppsflyerSDK.SendEvent(_keySend, _keyValuePairs);
                    break;
                case TrackPlatform.Firebase:
                    FirebaseSDK.LogEvent(_keySend, _keyValuePairs);
                    break;
            }
        }
    }

    /// <summary>
    /// The event name plays no part here. ThinkingAnalytics takes the whole map in one call, while
    /// Firebase takes one call per key with the value as text. Appsflyer has no case and is passed
    /// over without an error.
    /// </summary>
    public void UserSet(TrackPlatform first, params TrackPlatform[] further)
    {
        foreach (var target in Targets(first, further))
        {
            switch (target)
            {
                case TrackPlatform.ThinkingAnalytics:
                    ThinkingAnalyticsSDK.UserSet(_keyValuePairs);
                    break;
                case TrackPlatform.Firebase:
                    foreach (var (key, value) in _keyValuePairs) FirebaseSDK.SetUserProperty(key, Text(value));
                    break;
            }
        }
    }

    public void UserSetOnce() => ThinkingAnalyticsSDK.UserSetOnce(_keyValuePairs);

    public void UserAdd() => ThinkingAnalyticsSDK.UserAdd(_keyValuePairs);

    public void TimeEvent(string eventName) => ThinkingAnalyticsSDK.TimeEvent(eventName);

    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string country,
        string adUnit, string adType, string placement, string eCPMPayload)
    {
        if (!Enable) return;
        // This goes through the shared map, so it replaces any event that is still being built.
        // ThinkingAnalytics gets four of the values as an event; Appsflyer gets all eight through
        // its own ad revenue call below.
        Track("ad_revenue")
            .Add("ad_network", mediationNetwork)
            .Add("ad_type", adType)
            .Add("placement", placement)
            .Add("revenue", (double?)revenue)
            .Send(TrackPlatform.ThinkingAnalytics);
        AppsflyerSDK.LogAdRevenue(monetizationNetwork, mediationNetwork, revenue, country, adUnit, adType, placement,
            eCPMPayload);
    }

    private TrackEvent Put(string key, object? value)
    {
        // The indexer overwrites: adding "a", "b" and then "a" again leaves the order a, b with
        // the newer value for "a". An Add would throw on the repeated key.
        _keyValuePairs[key] = value;
        return this;
    }

    /// <summary>
    /// The separate first parameter makes the compiler reject a call without a platform. A platform
    /// named twice is returned twice, and so is served twice.
    /// </summary>
    private static IEnumerable<TrackPlatform> Targets(TrackPlatform first, TrackPlatform[] further)
    {
        yield return first;
        foreach (var t in further) yield return t;
    }

    private static string DescribePending()
    {
        var line = new StringBuilder("事件名-").Append(_keySend).Append("\n事件参数");
        foreach (var (key, value) in _keyValuePairs) line.Append(key).Append('=').Append(Text(value) ?? "null").Append(' ');
        return line.ToString();
    }

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on devices whose language writes a decimal comma. A
    /// null value comes out as an empty string.
    /// </summary>
    internal static string? Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture);
}
