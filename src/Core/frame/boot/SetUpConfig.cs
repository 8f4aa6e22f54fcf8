using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>A bare environment for a scene without the boot entry: culture, log switch, frame rate and the timer pump.</summary>
public sealed class SetUpConfig : Behaviour
{
    public static SetUpConfig? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        if (FrameworkSetting.Setting is { } setting) Logger.EnableLog = setting.IsOpenLog;
        ApplicationMainEntry.SetEnvironment();
    }

    protected override void Update() => ApplicationMainEntry.TickTimers();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
