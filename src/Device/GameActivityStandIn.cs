using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>The game's activity as the utilities see it: a static "instance" that knows the country.</summary>
internal sealed class GameActivityStandIn(DeviceLocale locale) : IDeviceService
{
    private readonly Activity activity = new(locale);

    public object? Call(string method, object?[] args) => null;

    public object? GetField(string field) => field == "instance" ? activity : null;

    private sealed class Activity(DeviceLocale locale) : IDeviceService
    {
        public object? Call(string method, object?[] args) => method == "getCountryZipCode" ? locale.Country : null;
    }
}
