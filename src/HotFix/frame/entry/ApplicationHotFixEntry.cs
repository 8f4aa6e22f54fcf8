using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The game layer's entry object: opens the save, loads the tables, sets up the game-wide models and
/// managers and shows the first screen, keeping the launch bar moving meanwhile; afterwards it pumps the sound
/// manager every frame.</summary>
public sealed class ApplicationHotFixEntry : Behaviour
{
    /// <summary>The platform's language number of English, the one language the game ships with.</summary>
    public const int English = 10;

    // Grey labels split players into a hundred groups for tuning experiments.
    private const int GrayLabelGroups = 100;

    private readonly LaunchProgress _progress = new();

    /// <summary>The first run's sequence once it has begun.</summary>
    public Task? StartUp { get; private set; }

    /// <summary>The launch bar; it stops being shown once the loading screen has hidden.</summary>
    public LaunchProgress Progress => _progress;

    protected override void Awake()
    {
        Loading.Instance.SetText("Loading");
        Loading.Instance.SetProgressBarActive(true);
        // Only a game on the real clock warms up: a hand-stepped host (tests, the soak) plays game after game in one
        // process, where compiling everything ahead only competes with the games for the compiler.
        if (Host.Clock == TimeProvider.System) CodeWarmUp.Start();
        UIWindowHelper.Init();
        SoundManager.Instance.Init();
    }

    protected override void Start()
    {
        StartUp = RunFirst();
        StartUp.Forget("ApplicationHotFixEntry start-up");
    }

    protected override void Update()
    {
        SoundManager.Instance.Update(Time.DeltaTime);
        if (!_progress.IsShown) return;
        if (_progress.Advance(Time.DeltaTime))
            Loading.Instance.SetProcess(_progress.Position, LaunchProgress.InitLoadingDuration);
        else if (!_progress.IsShown)
        {
            Loading.Instance.Hide(false);
            RuntimeUtils.InitNetworkStatusChange();
        }
    }

    // Back in front: the one-day retention report first, then the network check.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        TrackLogic.TrackOneDayUser();
        RuntimeUtils.CheckNetworkTips();
    }

    protected override void OnDestroy() => SoundManager.Instance.Destroy();

    private async Task RunFirst()
    {
        DB.Init();
        if (DB.User.UserGrayLabel == -1) GenerateUserGrayLabel();
        DB.User.InitSound();
        Open();
        await ConfigMgr.Instance.LoadAll();
        LangMgr.Instance.Setlanguage(English);
        await SpriteAtlasMgr.Instance.ReloadAtlasInfo();
        InitDataModel();
        GlobalMgr.Init();
        GamePushMgr.Instance.Init();
        IapManager.I.Init();
        NotificationCenter.Create();
        PreLoadScene();
        RunGame().Forget("ApplicationHotFixEntry.RunGame");
    }

    private static void GenerateUserGrayLabel()
    {
        var label = (int)(DateUtils.DateTimeToTimeStampMilliseconds(Host.UtcNow) % GrayLabelGroups);
        DB.User.UserGrayLabel = label;
        TrackEvent.I.Track("").Add("UserGrayLabel", label).UserSet(TrackPlatform.ThinkingAnalytics);
    }

    /// <summary>The app-open bookkeeping: the open counter, the install facts on the very first start, and the user
    /// properties sent at every start.</summary>
    private static void Open()
    {
        DB.Track.OpenCount += 1;
        var properties = TrackEvent.I.Track("");
        if (DB.Track.IsFirst)
        {
            DB.Track.IsFirst = false;
            DB.User.SetupAppVer = Application.Version;
            DB.User.SaveInstallTime();
            properties.Add("InstallVersion", Application.Version);
        }
        if (DB.User.InstallTime == 0) DB.User.SaveInstallTime();
        properties.Add("UpdateVersion", Application.Version)
            .Add("ResVersion", AssetBundleVersion.Instance.LastestAssetVersion.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Add("MaxLevel", DB.User.Level)
            .Add("OpenNum", DB.Track.OpenCount);
        properties.UserSet(TrackPlatform.ThinkingAnalytics);
        TrackLogic.OpenApp();
        TrackLogic.TrackOneDayUser();
    }

    private static void InitDataModel()
    {
        LuckyWheelDataModel.Instance.Init();
        HeartDataModel.Instance.Init();
    }

    /// <summary>The tutorial overlay is made once, up front, so that any screen can show a step at once.</summary>
    private static void PreLoadScene() => UIGuideView.Preload();

    /// <summary>The first screen: level 1 straight away on a fresh save that has a heart, else the home window; the
    /// banner stays hidden until that screen is up.</summary>
    private async Task RunGame()
    {
        var banner = UITopBannerView.Create<UITopBannerView>();
        banner.Root?.SetActive(false);
        UIToastView.Create<UIToastView>();
        if (DB.User.Level == 1 && DB.HeartData.CurrentHeart > 0) RuntimeUtils.StartGame(DB.User.Level, LevelType.Main);
        else await UIWindowManager.Instance.OpenAsyncWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow);
        banner.Root?.SetActive(true);
        _progress.Finish();
        SaveTroubleNotice.Watch();
    }
}
