using System.Text.Json;
using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>The phone's JSON object class: made from JSON text, it gives the text back.</summary>
internal sealed class JsonObjectStandIn : IDeviceService
{
    public const string ClassName = "org.json.JSONObject";
    public const string ToStringMethod = "toString";

    public object? Call(string method, object?[] args)
    {
        if (method != DeviceBridge.Constructor) return null;
        var text = args.Length > 0 ? args[0] as string : null;
        if (text == null) return new Made("{}");
        // Like the phone's class, anything but an object is refused.
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("a JSON object must begin with '{'");
        return new Made(text);
    }

    /// <summary>The text behind a handle to one of these objects, or null for any other handle.</summary>
    public static string? TextOf(DeviceObject handle) =>
        handle.ClassName == ClassName ? handle.Call<string>(ToStringMethod) : null;

    private sealed class Made(string text) : IDeviceService
    {
        public object? Call(string method, object?[] args) => method == ToStringMethod ? text : null;
    }
}
