using Stillpond.Engine;

namespace ZFramework.HotFix;

public static partial class Utils
{
    public const string HapticsClass = "stillpond.device.Haptics";

    private static readonly DeviceObject HapticsDevice = DeviceBridge.GetInstance(HapticsClass);

    /// <summary>Plays a haptic when the player has left vibration on in the settings.</summary>
    public static void Vibrate(HapticType type)
    {
        if (DB.User is { BVibrate: true }) Haptic(type);
    }

    /// <summary>Hands a haptic to the device, whatever the settings say.</summary>
    public static void Haptic(HapticType type) => HapticsDevice.Call("play", type.ToString());
}
