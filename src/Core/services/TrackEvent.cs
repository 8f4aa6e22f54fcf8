// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>Builds analytics events and user properties.</summary>
public sealed class TrackEvent
{
    private static TrackEvent? _instance;
    /// <summary>
    /// One set of pairs shared by the whole class, which Track empties, so a chain of Add calls has
    /// to be complete before the next Track begins.
    /// </summary>
    private static readonly Dictionary<string, object?> Pairs = new();

    public bool Enable = true;
    public bool EnableLog;

    public static TrackEvent I => _instance ??= new TrackEvent();

    public TrackEvent Track(string key)
    {
        Pairs.Clear();
        return this;
    }

    public TrackEvent Add(string key, string value)
    {
        // A key added twice keeps the later value.
        Pairs[key] = value;
        return this;
    }

    public TrackEvent Add(string key, int value)
    {
        Pairs[key] = value;
        return this;
    }

    public void UserSet(TrackPlatform first, params TrackPlatform[] further)
    {
    }
}
