using System.Text;
using System.Text.Json;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Device helpers of the SDK layer: parameter maps as device JSON objects, the country code and the
/// network-status message.</summary>
public sealed class ZVUtils : Behaviour
{
    public const string ObjectName = "ZVUtils";
    public const string JsonObjectClass = "org.json.JSONObject";
    public const string GameActivityClass = "com.zarvelin.sdk.framework.GameActivity";

    private static Action<bool>? _onNetworkStatusAction;

    public static void Initialize() => Node.Create(ObjectName).AddComponent<ZVUtils>();

    /// <summary>The map as a device JSON object, keys in map order; null for a null map or when it cannot be made.</summary>
    public static DeviceObject? ConvertDictionaryToJsonObject(IEnumerable<KeyValuePair<string, object?>>? map)
    {
        if (map == null) return null;
        try
        {
            var made = DeviceBridge.Create(JsonObjectClass, ToJson(map));
            if (made.IsValid) return made;
            Logger.LogError("ThinkingAnalytics: unexpected exception: the device gave no JSON object");
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or
                                      JsonException)
        {
            Logger.LogError("ThinkingAnalytics: unexpected exception: " + e.Message);
        }
        return null;
    }

    /// <summary>The map as JSON text, keys in map order.</summary>
    public static string ToJson(IEnumerable<KeyValuePair<string, object?>> map)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in map)
            {
                writer.WritePropertyName(key);
                if (value == null) writer.WriteNullValue();
                else JsonSerializer.Serialize(writer, value, value.GetType());
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static string GetCountryCode() =>
        DeviceBridge.GetStatic(GameActivityClass, "instance").Call<string>("getCountryZipCode") ?? "";

    public static void RegisterNetworkStatus(Action<bool> callback) => _onNetworkStatusAction = callback;

    /// <summary>The device reports "1" when there is no network and anything else when there is.</summary>
    public void OnNetworkStatus(string? result) => _onNetworkStatusAction?.Invoke(result != "1");
}
