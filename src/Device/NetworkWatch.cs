using System.Net.NetworkInformation;
using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>Tells the game when the system's network comes or goes, as the phone's utilities do.</summary>
internal static class NetworkWatch
{
    public const string Receiver = "ZVUtils";
    public const string Message = "OnNetworkStatus";

    private static bool started;

    public static void Start()
    {
        if (started) return;
        started = true;
        NetworkChange.NetworkAvailabilityChanged += (_, e) => Report(e.IsAvailable);
    }

    // The phone reports "1" for no network and "0" for a working one; posting is safe from the system's thread.
    public static void Report(bool available) => DeviceBridge.Answer(Receiver, Message, available ? "0" : "1");
}
