using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>The first object of the game: brings up the framework, the SDKs, the content and the language table,
/// then hands over to the game layer's entry, and pumps the two timer heaps every frame for the rest of the run.</summary>
public sealed class ApplicationMainEntry : Behaviour
{
    public const string NodeName = "ApplicationMainEntry";
    public const string UIRootPath = "Prefabs/UIRoot";
    public const string HotFixEntryPath = "Prefabs/ApplicationHotFixEntry.prefab";
    public const string HotFixEntryName = "ApplicationHotFixEntry";
    public const string Culture = "en-US";
    public const int FrameRate = 60;

    // The game layer is known only by name: its assembly and the template of its entry object.
    private static readonly string[] GameModules = ["ZFramework.HotFix"];

    // The latest bundle-load retry; the launch waits for it so that it goes on with bundles that did load.
    private Task? _assetRetry;

    /// <summary>The start-up sequence once it has begun; it ends when the game-layer entry exists or a step failed.</summary>
    public Task? StartUp { get; private set; }

    /// <summary>Puts the boot object into the scene; the start-up sequence begins on the next frame.</summary>
    public static ApplicationMainEntry Create()
    {
        ComponentRegistry.Register(typeof(ApplicationMainEntry).Assembly);
        return Node.Create(NodeName).AddComponent<ApplicationMainEntry>();
    }

    protected override void Start()
    {
        StartUp = RunStartUp();
        StartUp.Forget("the start-up sequence");
    }

    protected override void Update() => TickTimers();

    /// <summary>Advances both timer clocks; the only place they move.</summary>
    internal static void TickTimers()
    {
        TimerHeap.Tick();
        FrameTimerHeap.Tick();
    }

    private async Task RunStartUp()
    {
        SetFrameworkConfig();
        SetEnvironment();
        if (!SetUIRoot()) return;
        Loading.Instance.Show();
        Loading.Instance.SetText("Loading...");
        await RunModule();
        Input.MultiTouchEnabled = false;
        if (FrameworkSetting.Setting is { IsDebug: true }) AddComponent<ShowFPS>();
    }

    private static void SetFrameworkConfig()
    {
        TrackEvent.I.EnableLog = false;
        TrackEvent.I.Enable = true;
        if (FrameworkSetting.Setting is { } setting) Logger.EnableLog = setting.IsOpenLog;
    }

    internal static void SetEnvironment()
    {
        var culture = CultureInfo.GetCultureInfo(Culture);
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        Application.TargetFrameRate = FrameRate;
    }

    private static bool SetUIRoot()
    {
        var prefab = BuiltinResources.Load<Node>(UIRootPath);
        if (prefab == null)
        {
            // Without the root there is nowhere to show anything, not even the loading screen.
            Logger.LogError($"ApplicationMainEntry: the built-in {UIRootPath} is missing");
            return false;
        }
        var root = Node.Instantiate(prefab);
        root.Name = "UIRoot";
        root.Transform.LocalPosition = Vector3.Zero;
        root.SetActive(true);
        return true;
    }

    private async Task RunModule()
    {
        await CommonSDKModule.InitSDK();
        await RunAssetModule();
        // A retry may itself fail and start the next one, until the load step falls back to the packaged copy.
        while (_assetRetry is { } retry)
        {
            _assetRetry = null;
            await retry;
        }
        await LangMgr.Instance.Load();
        AssemblyManager.Load(GameModules);
        await RunApplicationHotFixEntry();
    }

    private async Task RunAssetModule()
    {
        await DownloadModule.Download(new DownloadListener());
        await AssetLoadModule.Load(OnLoadAssetErrorFunc);
    }

    // The retry runs in its own task, and the main sequence awaits it before it needs the bundles; the load step
    // keeps the retry budget.
    private void OnLoadAssetErrorFunc() => _assetRetry = RunAssetModule();

    private static async Task RunApplicationHotFixEntry()
    {
        var template = await ResourceManager.LoadAssetAsync<Node>(HotFixEntryPath);
        if (template == null) return;
        var entry = Node.Instantiate(template);
        entry.Name = HotFixEntryName;
        entry.SetActive(true);
    }
}
