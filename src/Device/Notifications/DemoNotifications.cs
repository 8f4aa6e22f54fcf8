using System.Text.Json;
using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>The phone's local reminders, kept on the desktop as a list in a file of the data folder instead of being
/// shown: what stands there is what a phone would show while the game is away.</summary>
public sealed class DemoNotifications(string? folder)
{
    public const string FileName = "reminders.json";

    private readonly string? path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    private readonly List<Reminder> scheduled = new();

    /// <summary>The reminders scheduled now.</summary>
    public IReadOnlyList<Reminder> Scheduled => scheduled;

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "cancelAll":
                scheduled.Clear();
                Save();
                break;
            case "sendNotification":
                scheduled.Add(new Reminder(Text(args, 6), Text(args, 0), Text(args, 1), Text(args, 2),
                    args.Length > 5 && args[5] is int minutes ? minutes : 0));
                Save();
                break;
        }
        return null;
    }

    private void Save()
    {
        if (path == null) return;
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(scheduled, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"reminders: cannot write {FileName}: {e.Message}");
        }
    }

    private static string Text(object?[] args, int i) => args.Length > i ? args[i]?.ToString() ?? "" : "";

    /// <summary>One scheduled reminder: its channel, texts, first firing (local time) and repeat in minutes.</summary>
    public sealed record Reminder(string Channel, string Title, string Text, string FireTime, int RepeatMinutes);
}
