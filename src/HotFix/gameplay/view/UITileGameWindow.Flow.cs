using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using ZFramework.Core;

namespace ZFramework.HotFix;

// The road of a level on screen: the start, taps, landings, the win and loss checks, the dialogs' answers, the
// head-up display, the gold flight, the playing-time loop and the debug autoplay.
public sealed partial class UITileGameWindow
{
    private const string LevelBadge = "level_badge";
    private const string HardLevelBadge = "level_badge_hard";

    // Counts level starts and ends, so that work begun for one attempt (a triple still clearing, a deal, a shuffle, a
    // guide) can tell that the attempt is over: won, or left by the player's replay or quit.
    private int _attempt;

    // Set from the moment an attempt is won or left until the next one starts: a tile that lands meanwhile neither
    // clears, wins nor loses anything.
    private bool _attemptOver = true;

    // Set while play waits for a dialog the screen opened (the settings, the quit tip, the booster shop). A tile
    // still in flight can win or lose the level meanwhile; play is then not handed back when the dialog closes.
    private bool _pausedForDialog;

    public void StartGame(int level, LevelType levelType, string placement) =>
        RunStartGame(level, levelType, placement).Forget("UITileGameWindow.StartGame");

    private async Task RunStartGame(int level, LevelType levelType, string placement)
    {
        var attempt = ++_attempt;
        _attemptOver = false;
        _pausedForDialog = false;
        DismissLevelGuide();
        _isFirstCollect = true;
        SoundManager.Instance.PlayBackGroundSound(Sfx.LevelMusic, true);
        SoundManager.Instance.PlaySound(Sfx.LevelStart, false);
        if (_animator != null)
        {
            _animator.Enabled = true;
            _animator.Play(ShowState);
        }
        await _gameControl.StartGame(level, levelType, placement);
        if (attempt != _attempt) return;
        RefreshUI();
        LoadMapUI(_gameControl.Layers);
        await DoTileInSceneAni();
        await StartGuide();
        if (attempt != _attempt) return;
        _gameControl.Status = GameStatus.Playing;
        RunPlayTimeLoop();
        TrackLogic.StartLevel();
        _gameControl.TrackData.Clear();
    }

    // The playing time is counted by a per-frame hook on the screen rather than a task that awaits every frame, so
    // that a board left alone allocates nothing.
    public void RunPlayTimeLoop()
    {
        if (_taskCancelToken == 1) return;
        _taskCancelToken = 1;
        if (Root != null && Root.GetComponent<PlayTimeClock>() == null) Root.AddComponent<PlayTimeClock>().Window = this;
    }

    /// <summary>Adds each frame's time to the level's playing time while the loop runs and the level is played.</summary>
    private sealed class PlayTimeClock : Behaviour
    {
        public UITileGameWindow? Window;

        protected override void Update()
        {
            if (Window is { _taskCancelToken: not 0 } w && w._gameControl.Status == GameStatus.Playing)
                w._gameControl.AddReallyCostTime(Time.DeltaTime);
        }
    }

    public void RefreshUI()
    {
        if (_uiTxtLevel != null)
            _uiTxtLevel.Text = string.Format(CultureInfo.InvariantCulture, LangMgr.Instance.GetTxt(TextId.LevelNumber), _gameControl.Level);
        if (_uiLevelBadge != null)
        {
            var hard = _gameControl.LevelConfig is { IsHard: not 0 };
            var sprite = SpriteAtlasMgr.Instance.LoadSpriteSync(hard ? HardLevelBadge : LevelBadge);
            if (sprite != null) _uiLevelBadge.Sprite = sprite;
        }
        foreach (var item in _uiItems.Keys) RefreshItemUI(item);
        _uiGoldNode?.Node.SetActive(false);
        if (_gameControl.GoldMaxScore > 0) _uiGoldNode?.Node.SetActive(true);
        RefreshGoldProgress();
    }

    public void RefreshGoldProgress()
    {
        if (_gameControl.GoldMaxScore == 0 || _uiTxtGold == null) return;
        _uiTxtGold.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _gameControl.GoldScore, _gameControl.GoldMaxScore);
    }

    public void UpdateSlotAlert() => _uiSlotAlert?.SetActive(_gameControl.GetSlotCount() == UITileGameControl.SlotCount - 1);

    private void OnAddTile(BaseEvent _) => UpdateSlotAlert();

    private void OnDeleteTile(BaseEvent _) => UpdateSlotAlert();

    private void OnUpdateItem(BaseEvent e)
    {
        if (e.EventObj is GlobalEvent.UpdateItemEventParams param) RefreshItemUI(param.ItemID);
    }

    /// <summary>One tile into the bar: the controller takes it, its view flies, and the tiles it covered brighten.</summary>
    public void OnClickTile(Tile tile, bool changeGoldLife)
    {
        if (_gameControl.IsFullBySlot() || _gameControl.Status != GameStatus.Playing) return;
        // A tile already on its way (a second tap in the same frame, or a hint naming it) is not added twice.
        if (tile.IsCollect || tile.UIRoot is not UITileView view) return;
        if (_isFirstCollect)
        {
            TrackLogic.LevelOperation();
            _isFirstCollect = false;
        }
        _gameControl.AddTileToSlots(tile, changeGoldLife);
        view.ChangeLayer(_uiSlots);
        tile.IsCollect = true;
        view.UpdateChildren(true);
        MoveToSlots();
        if (GuideMgr.Instance.IsExist(GuideId.FirstTap, _gameControl.Level) && view.Root != null) UIGuideView.I?.NextStep(view.Root);
    }

    public void CheckGame(Tile? tile)
    {
        if (tile == null || _attemptOver) return;
        Delete(tile);
        FailGame();
    }

    public void FailGame()
    {
        // The shuffle hands play back itself; a loss declared under it would be overwritten by its deal.
        if (_attemptOver || IsShuffling || _gameControl.Status is GameStatus.Finish or GameStatus.Fail) return;
        if (!CanCheckSettlement() || !_gameControl.FailGame()) return;
        UIDialogManager.Instance.Show<UICommonReviveView>(DialogAniType.FadeIn, [_gameControl.TilesInSlots.ToList()]);
    }

    public bool CanCheckSettlement() => !_gameControl.TilesInSlots.Any(t => t.UIRoot is { IsMoving: true });

    public void FinishGame()
    {
        // A level left by a replay or a quit is emptied by it, and an empty board is not a cleared one.
        if (_attemptOver || _gameControl.Status is GameStatus.Finish or GameStatus.Fail) return;
        if (!_gameControl.PassLevel()) return;
        EndWonAttempt();
    }

    private void EndWonAttempt()
    {
        LeaveAttempt();
        if (_pausedForDialog) CloseDialogsOverTheLevel();
        _pausedForDialog = false;
        _isAIRunning = false;
        _gameControl.OnQuitLevel();
        SoundManager.Instance.StopBgm();
        OnGameVictory();
    }

    // Ends the screen's part in the attempt; the controller's board stays until the caller empties it.
    private void LeaveAttempt()
    {
        _attempt++;
        _attemptOver = true;
    }

    // A win that comes while the pause is up (a tile was still on its way when it opened) ends the level under it.
    // The settings, the quit question and the booster shop belong to that level: left open they would come back when
    // the settlement closes, over the next level or the home screen, and answer a level that is gone.
    private static void CloseDialogsOverTheLevel()
    {
        var dialogs = UIDialogManager.Instance;
        while (dialogs.CurrentView is { IsClosed: false } view) dialogs.Close(view, DialogAniType.None);
    }

    public void OnGameVictory() => RunVictory().Forget("UITileGameWindow.OnGameVictory");

    private async Task RunVictory()
    {
        TrackLogic.LevelVictory();
        _taskCancelToken = 0;
        HandGoldTilesToBalloonPass();
        // What the win owes is saved with the level's advance, in this frame, so that a kill during the splash
        // loses nothing; the settlement pays it.
        var stars = ConfigMgr.Instance.cfgTConstant.LevelWinBaseLotusNum * (IsBalloonDoubling ? 2 : 1);
        WonLevelReward.Owe(DB.User.Level - 1, stars);
        var logo = UIDialogView.Create<UILogoView>();
        logo.Push(null);
        logo.Show(DialogAniType.None);
        await logo.AwaitShowEnd();
        await RuntimeUtils.CheckGameShowInterstitialAds(AdPlacement.level_complete, DB.User.Level - 1, null);
        _animator?.Play(WinState);
        UIDialogManager.Instance.Show<UISettlementView>(DialogAniType.None);
        if (_animator != null) _animator.Enabled = false;
    }

    private static bool IsBalloonDoubling =>
        GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>() is { IsDoubleCollect: true };

    /// <summary>The gold tiles tapped in the won level become balloons of the pass the player has joined.</summary>
    private void HandGoldTilesToBalloonPass()
    {
        if (GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>() is not { } pass) return;
        pass.LevelTempAdd = 0;
        var gold = _gameControl.GoldScore;
        if (!pass.IsJoin || gold <= 0) return;
        pass.AddExp(gold);
        pass.LevelTempAdd = gold;
    }

    private void OnNextLevel(BaseEvent _)
    {
        if (RuntimeUtils.StartNextLevel()) StartGame(DB.User.Level, _gameControl.LevelType, "complete");
    }

    private void OnGoHome(BaseEvent _) => GoHomeAfterWin().Forget("UITileGameWindow.OnGoHome");

    private async Task GoHomeAfterWin()
    {
        SoundManager.Instance.StopBgm();
        // The settlement asks for home a moment before it closes; its interstitial comes once it has gone.
        while (UIDialogManager.Instance.CurrentView is UISettlementView { IsClosed: false }) await Wait.NextFrame();
        await RuntimeUtils.CheckGameShowInterstitialAds(AdPlacement.level_complete_continue, DB.User.Level - 1, null);
        OpenHomeWindow();
    }

    private void OnReviveGame(BaseEvent e)
    {
        if (e.EventObj is not Constant.ReviveType type || !_gameControl.DoRevive(type)) return;
        TrackLogic.ReviveLevel(type.ToString(), "Space");
        _gameControl.Status = GameStatus.Playing;
        SortHeapTiles();
        MoveToSlots();
    }

    private void OnTryAgainPlayGame(BaseEvent _)
    {
        TrackLogic.ReviveLevel("Fail", "Space");
        _gameControl.TrackData.TrackTryAgainLevel();
        DoReplayGame("revive");
    }

    private void OnTryAgainGoHome(BaseEvent _)
    {
        TrackLogic.ReviveLevel("Home", "Space");
        TrackLogic.QuitLevel("revive");
        DoGoHome(AdPlacement.ad_level_tryAgain_close);
    }

    private void OnQuitGame(BaseEvent _)
    {
        TrackLogic.QuitLevel("quit");
        DoGoHome(AdPlacement.level_quit);
    }

    private void OnReplayGame(BaseEvent _) => ReplayFromSettings().Forget("UITileGameWindow.OnReplayGame");

    private async Task ReplayFromSettings()
    {
        // From the player's answer on, this attempt is over: a triple still clearing must not win it meanwhile.
        LeaveAttempt();
        await RuntimeUtils.CheckGameShowInterstitialAds(AdPlacement.ad_setting_replay, DB.User.Level, null);
        TrackLogic.ReviveLevel("Replay", "Space");
        _gameControl.TrackData.TrackReplayLevel();
        DoReplayGame("setting");
    }

    private void OnContinueGame(BaseEvent _) => ResumeAfterDialog();

    public void OnOpenSetting()
    {
        if (_gameControl.Status != GameStatus.Playing) return;
        PauseForDialog();
        UIDialogManager.Instance.Show<UICommonSettingView>(DialogAniType.MoveIn,
            [UICommonSettingView.SettingType.PlayGameSetting]);
    }

    private void PauseForDialog()
    {
        _gameControl.Status = GameStatus.Waiting;
        _pausedForDialog = true;
    }

    // A level lost (Fail) or won (over, and waiting again) while the dialog was open stays where it is.
    private void ResumeAfterDialog()
    {
        if (!_pausedForDialog) return;
        _pausedForDialog = false;
        if (_gameControl.Status == GameStatus.Waiting && !IsShuffling) _gameControl.Status = GameStatus.Playing;
    }

    public void DoReplayGame(string placement) => Replay(placement).Forget("UITileGameWindow.DoReplayGame");

    private async Task Replay(string placement)
    {
        LeaveAttempt();
        _gameControl.OnQuitLevel();
        _taskCancelToken = 0;
        await Wait.NextFrame();
        StartGame(_gameControl.Level, _gameControl.LevelType, placement);
    }

    public void DoGoHome(AdPlacement placement) => GoHome(placement).Forget("UITileGameWindow.DoGoHome");

    private async Task GoHome(AdPlacement placement)
    {
        LeaveAttempt();
        _taskCancelToken = 0;
        await RuntimeUtils.CheckGameShowInterstitialAds(placement, DB.User.Level, null);
        _gameControl.OnQuitLevel();
        OpenHomeWindow();
    }

    public void OpenHomeWindow()
    {
        DismissLevelGuide();
        OnExitClear();
        UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow, ["complete"]);
        // The level's board, pools and pictures are garbage now, and the switch to home hides a short stall.
        Application.HandMemoryBack();
    }

    public void OnExitClear()
    {
        _commonPool.Dispose();
        _flyingGoldLotusPool?.Dispose();
        _uiSlotAlert?.SetActive(false);
    }

    private void OnCollectGoldTile(BaseEvent e)
    {
        if (e.EventObj is not Tile { UIRoot: UITileView view } || Root == null || view.RectTransform == null) return;
        var marker = _flyingGoldLotusPool?.Take();
        if (marker == null) return;
        marker.SetParent(Root.Transform, false);
        marker.Position = view.RectTransform.Position;
        FlyGoldMarker(marker).Forget("UITileGameWindow.OnCollectGoldTile");
    }

    private async Task FlyGoldMarker(Transform marker)
    {
        await PlayGoldLotusFlyingAnimAsync(marker);
        _flyingGoldLotusPool?.Give(marker);
    }

    public async Task PlayGoldLotusFlyingAnimAsync(Transform marker)
    {
        var icon = marker.Find("Icon");
        var hit = marker.Find("HitEffect");
        marker.Node.SetActive(true);
        var target = _uiGoldNode?.Find("Icon")?.Position ?? marker.Position;
        var dir = target - marker.Position;
        var angle = dir.LengthSquared() < 1e-8f ? 0 : MathF.Atan2(-dir.X, dir.Y) * 180f / MathF.PI;
        marker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
        var param = AnimationParam.Instance;
        await marker.DoMove(target, param?.flyingGoldLotusAnimDuration ?? 0.6f)
            .SetEase(param?.flyingGoldLotusAnimEase ?? Ease.Linear).AsTask();
        icon?.Node.SetActive(false);
        hit?.Node.SetActive(true);
        SoundManager.Instance.PlaySound(Sfx.GoldArrive, false);
        RefreshGoldProgress();
        await Wait.Seconds(1f);
        icon?.Node.SetActive(true);
        hit?.Node.SetActive(false);
    }

    private void OnRunAI()
    {
        if (_isAIRunning) return;
        _isAIRunning = true;
        RunAI().Forget("UITileGameWindow.OnRunAI");
    }

    private async Task RunAI()
    {
        var solve = new Solve(_gameControl.Layers, _gameControl.Slots, _gameControl.HeapTiles).Parse(0);
        foreach (var operation in solve.Operations)
        {
            if (!_isAIRunning) return;
            switch (_gameControl.Status)
            {
                case GameStatus.Playing:
                    if (operation.Link != null) OnClickTile(operation.Link, true);
                    await Wait.Milliseconds(300);
                    continue;
                case GameStatus.Fail:
                    await Wait.Milliseconds(500);
                    UIEvent.Instance.DispatchEvent<UICommonReviveView>(UICommonReviveView.ReviveGame, Constant.ReviveType.Video);
                    await Wait.Milliseconds(1000);
                    _isAIRunning = false;
                    OnRunAI();
                    return;
                default:
                    return;
            }
        }
    }

    private void OnGmFinish()
    {
        if (_gameControl.Status is not (GameStatus.Playing or GameStatus.AutoComplete)) return;
        _gameControl.GmPassLevel();
        EndWonAttempt();
    }

    private void OnChangeBattleGMStatus(BaseEvent _)
    {
        _uiGmNode?.SetActive(GlobalMgr.ShowBattleGM);
        if (ShowFPS.Instance is { } fps) fps.Enabled = GlobalMgr.ShowBattleGM;
    }
}
