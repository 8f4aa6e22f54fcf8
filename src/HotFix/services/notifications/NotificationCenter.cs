using System.Globalization;
using System.Text.Json;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Net;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The daily reminders: while the game is in the background or closed one repeating reminder stands for each
/// time of the schedule, each with a text drawn in a shuffled order; coming back cancels them all.</summary>
public sealed class NotificationCenter : Behaviour
{
    public const string NodeName = "NotificationCenter";
    public const string DeviceClass = "stillpond.device.LocalNotifications";
    public const string ScheduleName = "TNotificationData";
    public const string ChannelPrefix = "localpush_channel_";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";
    public const int ChannelImportanceHigh = 4;

    // A day and five minutes: each day's reminder comes a little later than the one before.
    public static readonly TimeSpan RepeatInterval = TimeSpan.FromHours(24) + TimeSpan.FromMinutes(5);

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private static readonly DeviceObject Device = DeviceBridge.GetInstance(DeviceClass);

    public static int notificationCount;

    public string dataAsJson = "";
    public NotificationData? notificaionData;
    public string filename = "";
    public string persisitPathName = "";

    public static NotificationCenter Create() =>
        Scene.Find(NodeName)?.GetComponent<NotificationCenter>() ??
        Node.Create(NodeName).AddComponent<NotificationCenter>();

    /// <summary>The private schedule's name for a platform language number.</summary>
    public static string FileNameFor(int language) => "NotificationData" + language switch
    {
        6 or 40 => "_ZH_CN",
        41 => "_ZH_TW",
        14 => "_FR",
        15 => "_DE",
        22 => "_JP",
        23 => "_KO",
        28 => "_PT",
        30 => "_RU",
        34 => "_SP",
        _ => "",
    } + ".json";

    protected override void Awake()
    {
        filename = FileNameFor(Application.SystemLanguage);
        persisitPathName = Application.PersistentDataPath + "/" + filename;
    }

    protected override void Start()
    {
        if (dataAsJson.Length == 0 && File.Exists(persisitPathName))
        {
            dataAsJson = ReadPrivate();
            Parse();
        }
        if (dataAsJson.Length == 0) LoadPackaged();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SendAllNotifications();
        else CleanAllNotifications();
    }

    protected override void OnApplicationQuit() => SendAllNotifications();

    /// <summary>Schedules the reminders anew: all earlier ones go, and each time of day gets a text.</summary>
    public void SendAllNotifications()
    {
        if (notificaionData == null && dataAsJson.Length == 0) LoadPackaged();
        if (notificaionData is not { times: { } times, items: { } items }) return;
        CleanAllNotifications();
        var indices = RandomNumbers(items.Length, times.Length);
        if (indices.Count != times.Length) return;
        for (var i = 0; i < times.Length; i++)
        {
            var item = items[indices[i]];
            Logger.Log(item.body);
            SendNotification_Android(item.title, item.body, times[i].hour, times[i].minute);
        }
    }

    public void CleanAllNotifications() => Device.Call("cancelAll");

    /// <summary>Which text each of n reminders gets: a shuffle of the texts, the first text standing in for any
    /// reminder beyond their number. The shuffle never puts a text at the end, so the first text always ends last.
    /// </summary>
    public static List<int> RandomNumbers(int total, int n)
    {
        if (total <= 0 || n <= 0) return [];
        var shuffled = new List<int>(total);
        for (var i = 0; i < total; i++) shuffled.Insert(i == 0 ? 0 : Host.Range(0, shuffled.Count), i);
        var picks = new List<int>(n);
        for (var i = 0; i < n; i++) picks.Add(i < total ? shuffled[i] : shuffled[0]);
        return picks;
    }

    /// <summary>Schedules one repeating reminder on a channel of its own.</summary>
    public void SendNotification_Android(string title, string body, int repeatHour, int repeatMinute)
    {
        var fireTime = CalcFireTimeBy(repeatHour, repeatMinute);
        var channel = ChannelPrefix + notificationCount.ToString(CultureInfo.InvariantCulture);
        Device.Call("registerChannel", channel, channel, channel, ChannelImportanceHigh);
        Device.Call("sendNotification", title, body, fireTime.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            SmallIcon, LargeIcon, (int)RepeatInterval.TotalMinutes, channel);
        notificationCount += 1;
    }

    /// <summary>Today at that time, unless it has passed (a minute that is still running counts as not passed);
    /// then tomorrow.</summary>
    public static DateTime CalcFireTimeBy(double repeatHour, double repeatMinute)
    {
        var now = Host.Now;
        int hour = (int)repeatHour, minute = (int)repeatMinute;
        var today = new DateTime(now.Year, now.Month, now.Day, hour, minute, 0, DateTimeKind.Local);
        var passed = now.Hour > hour || now.Hour == hour && now.Minute > minute;
        return passed ? today.AddDays(1) : today;
    }

    /// <summary>Fetches a schedule from an address and keeps it as the private file.</summary>
    public async Task LoadHttpData(string url)
    {
        using var request = WebRequest.Get(url);
        var result = await request.Send();
        if (result.Error != null)
        {
            Logger.LogError(result.Error);
            return;
        }
        dataAsJson = result.Text;
        try
        {
            File.WriteAllBytes(persisitPathName, result.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError(e.Message);
        }
        Parse();
    }

    private string ReadPrivate()
    {
        try
        {
            return File.ReadAllText(persisitPathName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError(e.Message);
            return "";
        }
    }

    private void LoadPackaged()
    {
        var path = ResPathUtils.GetConfigPath(ScheduleName, ConfigHelper.DefaultLevel, ".json");
        var text = ResourceManager.AssetExists(path) ? ResourceManager.LoadAssetSync<TextAsset>(path)?.Text : null;
        if (text == null)
        {
            Logger.LogError($"NotificationCenter => no reminder schedule at {path}; no reminders are sent");
            return;
        }
        dataAsJson = text;
        Parse();
    }

    private void Parse()
    {
        try
        {
            notificaionData = JsonSerializer.Deserialize<NotificationData>(dataAsJson, Json);
        }
        catch (JsonException e)
        {
            Logger.LogError(e.Message);
            Drop();
            return;
        }
        if (notificaionData is not { times: not null, items: not null }) Drop();
    }

    private void Drop()
    {
        dataAsJson = "";
        notificaionData = null;
    }
}
