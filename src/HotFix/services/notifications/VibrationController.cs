using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>A component that plays a light haptic on request while its switch allows it.</summary>
public sealed class VibrationController : Behaviour
{
    public static VibrationController? instance;

#pragma warning disable IDE1006 // the switch keeps the name it is configured by
    public bool vibrate;
#pragma warning restore IDE1006

    protected override void Awake() => instance = this;

    public void Impact()
    {
        if (vibrate) Utils.Haptic(HapticType.LightImpact);
    }
}
