namespace Stillpond.Engine;

/// <summary>A device-side class or object behind the bridge: it answers calls by method name.</summary>
public interface IDeviceService
{
    /// <summary>Runs the named method. A class answers its static methods here, including "getInstance" and
    /// <see cref="DeviceBridge.Constructor"/>; an object returned from a call answers its own methods.</summary>
    object? Call(string method, object?[] args);

    /// <summary>Reads a static field of the class; none by default.</summary>
    object? GetField(string field) => null;
}
