using System.Globalization;
using System.Text.Json;
using Stillpond.Engine;

namespace Stillpond.Workbench;

/// <summary>Stands in for the event-analytics service and keeps a book of every item change the game reports, so
/// that each count can be checked against the sum of its reported changes, and of what the game owes: the rewards of
/// a won level and the goods of a bought product, as the tables give them, until a change of that kind pays them.</summary>
public sealed class SoakLedger : IDeviceService
{
    /// <summary>The placement of a won level's rewards.</summary>
    public const string LevelVictory = "level_victory";

    /// <summary>The placement of a bought product's goods.</summary>
    public const string Shop = "Shop";

    /// <summary>The key the book itself is kept under in the save, beside the counts it sums.</summary>
    public const string SaveKey = "Soak.ledger";

    /// <summary>The key of the player's level in the save.</summary>
    public const string SaveLevelKey = "User.level";

    /// <summary>The key of the player's item counts in the save.</summary>
    public const string SaveItemsKey = "User.items";

    private readonly Dictionary<string, long> expected = new(StringComparer.Ordinal);
    private readonly List<SoakDebt> owed = new();

    /// <summary>The first report that did not add up, if any.</summary>
    public string? Fault { get; private set; }

    public IReadOnlyDictionary<string, long> Expected => expected;

    /// <summary>What is owed and not yet paid, oldest first.</summary>
    public IReadOnlyList<SoakDebt> Owed => owed;

    /// <summary>The highest level the player is known to have reached: a saved level above it was won since.</summary>
    public int KnownLevel { get; set; }

    /// <summary>Whether a restore was asked in this run: it may give goods that no purchase of this book owes.</summary>
    public bool Restored { get; set; }

    /// <summary>Item changes booked, and levels begun, in this run.</summary>
    public int Changes { get; private set; }

    public int LevelStarts { get; private set; }

    /// <summary>Called before every booking, while the game's frame that made the change still runs, so that what
    /// the frame has made owed is booked before the change that pays it.</summary>
    public Action? BeforeBooking { get; set; }

    /// <summary>Called after every booking, in the same frame.</summary>
    public Action? Booked { get; set; }

    public object? Call(string method, object?[] args)
    {
        if (method == DeviceBridge.InstanceMethod) return this;
        if (method == "track" && args is [string name and ("get_item" or "use_item"), DeviceObject json, ..])
            Book(name, json.Call<string>("toString") ?? "{}");
        if (method == "track" && args is ["level_start", ..]) LevelStarts++;
        return null;
    }

    /// <summary>Books a debt; <paramref name="at"/> is the frame it was incurred at, for its grace time.</summary>
    public void Owe(string placement, string item, long count, string reason, int at) =>
        owed.Add(new SoakDebt(placement, item, count, reason, at));

    /// <summary>The first debt of that placement still unpaid at frame <paramref name="now"/> after the grace time,
    /// described; null when all are paid.</summary>
    public string? Overdue(string placement, int now, int graceFrames) =>
        owed.FirstOrDefault(d => d.Placement == placement && now - d.At > graceFrames) is { } debt
            ? $"{debt.Reason} owes {debt.Count} {debt.Item}, which never arrived"
            : null;

    /// <summary>Every debt counts as incurred at that frame: a new run's frames start again at 0.</summary>
    public void Restart()
    {
        for (var i = 0; i < owed.Count; i++) owed[i] = owed[i] with { At = 0 };
        Restored = false;
        Changes = 0;
        LevelStarts = 0;
    }

    /// <summary>Where the save's item counts differ from the book, described; null when they agree. The counts are
    /// read from the save's keys, not from the game.</summary>
    public string? DiffersFrom(IReadOnlyDictionary<string, string> save)
    {
        var saved = save.TryGetValue(SaveItemsKey, out var json)
            ? JsonSerializer.Deserialize<Dictionary<string, long>>(json) ?? []
            : [];
        foreach (var (item, count) in expected.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (saved.GetValueOrDefault(item) != count)
                return $"the save holds {saved.GetValueOrDefault(item)} {item}, but the reported changes sum to {count}";
        return null;
    }

    /// <summary>Starts the book again from what a save holds: its counts, its level and no debts, for a save that
    /// play outside the book has changed.</summary>
    public void Rebase(IReadOnlyDictionary<string, string> save)
    {
        Load(null);
        if (save.TryGetValue(SaveItemsKey, out var json))
            foreach (var (item, count) in JsonSerializer.Deserialize<Dictionary<string, long>>(json) ?? []) expected[item] = count;
        KnownLevel = save.TryGetValue(SaveLevelKey, out var level) ? int.Parse(level, CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>The book as text, to carry it over a restart.</summary>
    public string Save() => JsonSerializer.Serialize(new State(expected, owed, KnownLevel, Restored));

    public void Load(string? text)
    {
        expected.Clear();
        owed.Clear();
        KnownLevel = 0;
        Restored = false;
        if (string.IsNullOrEmpty(text)) return;
        var state = JsonSerializer.Deserialize<State>(text)!;
        foreach (var (k, v) in state.Expected) expected[k] = v;
        owed.AddRange(state.Owed);
        KnownLevel = state.KnownLevel;
        Restored = state.Restored;
    }

    /// <summary>Books one reported change. The count before it must be the sum booked so far (the count after is
    /// only the one before plus the change, as the report is made, so it says nothing more); a change that pays a debt
    /// settles it, and a reward or purchase change that nothing owes was paid twice or wrongly.</summary>
    private void Book(string name, string json)
    {
        BeforeBooking?.Invoke();
        using var doc = JsonDocument.Parse(json);
        var e = doc.RootElement;
        var type = e.GetProperty("type").GetString() ?? "?";
        var num = e.GetProperty("num").GetInt64();
        var before = e.GetProperty("num_old").GetInt64();
        var placement = e.TryGetProperty("placement", out var p) ? p.GetString() ?? "" : "";
        var change = name == "get_item" ? num : -num;
        var booked = expected.GetValueOrDefault(type);
        if (Fault == null && before != booked)
            Fault = $"{name} of {type} at {placement} reports {before} before the change, but the reported changes so far sum to {booked}";
        expected[type] = booked + change;
        Changes++;
        if (name == "get_item") Settle(placement, type, num);
        Booked?.Invoke();
    }

    private void Settle(string placement, string item, long count)
    {
        var debt = owed.FindIndex(d => d.Placement == placement && d.Item == item && d.Count == count);
        if (debt >= 0)
        {
            owed.RemoveAt(debt);
            return;
        }
        if (Fault != null) return;
        if (placement == LevelVictory)
            Fault = $"{count} {item} came as a level's reward, but no won level owes it (paid twice, or not the table's reward)";
        else if (placement == Shop && !Restored)
            Fault = $"{count} {item} came from the shop, but no bought product owes it (delivered twice, or not the table's goods)";
    }

    private sealed record State(Dictionary<string, long> Expected, List<SoakDebt> Owed, int KnownLevel, bool Restored);
}
