using System.Globalization;
using System.Text.Json;
using Stillpond.Engine;

namespace Stillpond.Workbench;

/// <summary>Stands in for the event-analytics service and keeps a book of every item change the game reports, so
/// that each count can be checked against the sum of its reported changes.</summary>
public sealed class SoakLedger : IDeviceService
{
    private readonly Dictionary<string, long> expected = new(StringComparer.Ordinal);

    /// <summary>The first report that did not add up, if any.</summary>
    public string? Fault { get; private set; }

    public IReadOnlyDictionary<string, long> Expected => expected;

    /// <summary>Item changes booked, and levels begun, in this run.</summary>
    public int Changes { get; private set; }

    public int LevelStarts { get; private set; }

    public object? Call(string method, object?[] args)
    {
        if (method == DeviceBridge.InstanceMethod) return this;
        if (method == "track" && args is [string name and ("get_item" or "use_item"), DeviceObject json, ..])
            Book(name, json.Call<string>("toString") ?? "{}");
        if (method == "track" && args is ["level_start", ..]) LevelStarts++;
        return null;
    }

    /// <summary>The book as text, to carry it over a restart: "Coin=120;Hint=2".</summary>
    public string Save() => string.Join(';', expected.Select(p => p.Key + "=" + p.Value.ToString(CultureInfo.InvariantCulture)));

    public void Load(string? text)
    {
        expected.Clear();
        if (string.IsNullOrEmpty(text)) return;
        foreach (var pair in text.Split(';'))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            expected[key] = long.Parse(value, CultureInfo.InvariantCulture);
        }
    }

    private void Book(string name, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var e = doc.RootElement;
        var type = e.GetProperty("type").GetString() ?? "?";
        var num = e.GetProperty("num").GetInt64();
        var before = e.GetProperty("num_old").GetInt64();
        var after = e.GetProperty("num_new").GetInt64();
        var change = name == "get_item" ? num : -num;
        var booked = expected.GetValueOrDefault(type);
        if (Fault == null && (before != booked || after - before != change))
            Fault = $"{name} of {type} reports {before} -> {after} for a change of {change}, but the reported changes so far sum to {booked}";
        expected[type] = booked + change;
        Changes++;
    }
}
