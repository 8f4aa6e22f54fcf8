using System.Collections.Concurrent;
using System.Globalization;

namespace Stillpond.Engine;

/// <summary>The engine's way to the phone's services: calls by class and method name, answers as messages posted to
/// named nodes. The host registers one service per class name; a call to a class without one is an error (logged
/// once per class) and answers default, so that a service the host forgot shows in the log instead of going quiet.</summary>
public static class DeviceBridge
{
    /// <summary>The method name under which a class makes a new object.</summary>
    public const string Constructor = "<init>";

    /// <summary>The static method that hands out a class's singleton.</summary>
    public const string InstanceMethod = "getInstance";

    private static readonly ConcurrentDictionary<string, IDeviceService> Services = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, bool> Reported = new(StringComparer.Ordinal);

    public static void Register(string className, IDeviceService service)
    {
        Services[className] = service;
        Reported.TryRemove(className, out _);
    }

    public static void Unregister(string className) => Services.TryRemove(className, out _);

    public static bool IsRegistered(string className) => Services.ContainsKey(className);

    public static void CallStatic(string className, string method, params object?[] args) =>
        Invoke(className, method, args);

    public static T? CallStatic<T>(string className, string method, params object?[] args) =>
        Convert<T>(Invoke(className, method, args), className, method);

    /// <summary>The class's singleton, from its static "getInstance".</summary>
    public static DeviceObject GetInstance(string className) =>
        new(className, () => Invoke(className, InstanceMethod, []) as IDeviceService);

    /// <summary>An object held in a static field of the class.</summary>
    public static DeviceObject GetStatic(string className, string field) =>
        new(className, () => Service(className) is { } s ? Guard(className, field, () => s.GetField(field)) as IDeviceService : null);

    /// <summary>A new object of the class, made with the given arguments.</summary>
    public static DeviceObject Create(string className, params object?[] args)
    {
        var made = Invoke(className, Constructor, args) as IDeviceService;
        return new DeviceObject(className, () => made);
    }

    /// <summary>How a service answers the game later: the message reaches the named node at the next frame.</summary>
    public static void Answer(string nodeName, string method, string? text) => Messages.Post(nodeName, method, text);

    internal static T? Convert<T>(object? value, string className, string method)
    {
        switch (value)
        {
            case null:
                return default;
            case T t:
                return t;
        }
        if (typeof(T) == typeof(DeviceObject) && value is IDeviceService obj)
            return (T)(object)new DeviceObject(className, () => obj);
        try
        {
            var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            if (type == typeof(string)) return (T)(object)System.Convert.ToString(value, CultureInfo.InvariantCulture)!;
            return (T)System.Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            Log.Error($"device: {className}.{method} answered {value.GetType().Name}, not {typeof(T).Name}");
            return default;
        }
    }

    internal static object? Guard(string className, string method, Func<object?> call)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            // The device side failing must not end the game; the caller sees a default answer.
            Log.Exception(e, $"device call {className}.{method}");
            return null;
        }
    }

    internal static void ReportMissing(string what)
    {
        if (Reported.TryAdd(what, true)) Log.Error($"device: no service for {what}; calls answer default");
    }

    private static IDeviceService? Service(string className)
    {
        if (Services.TryGetValue(className, out var s)) return s;
        ReportMissing(className);
        return null;
    }

    private static object? Invoke(string className, string method, object?[] args) =>
        Service(className) is { } s ? Guard(className, method, () => s.Call(method, args)) : null;
}
