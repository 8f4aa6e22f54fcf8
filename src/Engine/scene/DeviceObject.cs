namespace Stillpond.Engine;

/// <summary>A handle to one device-side object (a singleton, a field value or a new object) for further calls.</summary>
public sealed class DeviceObject
{
    private readonly Func<IDeviceService?> resolve;
    private IDeviceService? target;
    private bool resolved;

    internal DeviceObject(string className, Func<IDeviceService?> resolve)
    {
        ClassName = className;
        this.resolve = resolve;
    }

    public string ClassName { get; }

    /// <summary>Whether the device side gave an object behind this handle.</summary>
    public bool IsValid => Target != null;

    // Resolved on first use, so that a singleton asked for before its service is registered still works.
    private IDeviceService? Target
    {
        get
        {
            if (resolved) return target;
            target = resolve();
            resolved = target != null;
            return target;
        }
    }

    public void Call(string method, params object?[] args) => Invoke(method, args);

    public T? Call<T>(string method, params object?[] args) => DeviceBridge.Convert<T>(Invoke(method, args), ClassName, method);

    private object? Invoke(string method, object?[] args)
    {
        var t = Target;
        if (t == null)
        {
            // An unknown class has been reported already; a known one that gave no object is worth a line too.
            if (DeviceBridge.IsRegistered(ClassName)) DeviceBridge.ReportMissing($"{ClassName} (no object)");
            return null;
        }
        return DeviceBridge.Guard(ClassName, method, () => t.Call(method, args));
    }
}
