using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The routines that move the player between the home screen, a level and the dialogs around them: the
/// heart check in front of every start, the gate in front of every level-flow interstitial, and the network watch.
/// </summary>
public sealed class RuntimeUtils : Singleton<RuntimeUtils>
{
    public const string MainPlacement = "home";
    public const string ChallengePlacement = "challenge";

    private const string InfiniteHeartTemplate = "UI/Componet/uiInfiniteHeart";
    private const float InfiniteHeartEndScale = 0.4f;
    private const float InfiniteHeartFlySeconds = 0.5f;

    // From the fifth level won offline the player is reminded of the missing network.
    private const int NoNetLevelsBeforeTips = 4;

    private static bool _isOpenNetwork = true;
    private static int _noNetPassLevel;
    private static bool _waiteNoAdDialog;
    private static Task? _interstitialUp;

    /// <summary>The engine itself knows nothing of reachability here, so the device's last report decides.</summary>
    public static bool IsOpenNetwork => _isOpenNetwork;

    /// <summary>Levels won while offline since the last reminder or the last online report.</summary>
    public static int NoNetPassLevel => _noNetPassLevel;

    /// <summary>Starts a level behind the heart check; without a heart the heart refill dialog opens instead.</summary>
    public static void StartGame(int level, LevelType levelType)
    {
        if (!HeartDataModel.Instance.CanEnterGame())
        {
            UIDialogManager.Instance.Show<UIHeartInfoView>(DialogAniType.MoveIn);
            return;
        }
        HeartDataModel.Instance.ResetLevelUseHeart();
        var placement = levelType == LevelType.Main ? MainPlacement : ChallengePlacement;
        var param = new StartGameEventParam(level, levelType, placement);
        UIWindowManager.Instance.OpenWindow<UITileGameWindow>(UIWindowId.UITileGameWindow, [param]);
    }

    /// <summary>Takes the heart for the next level; opens nothing, so the caller stays put when it answers false.
    /// </summary>
    public static bool StartNextLevel()
    {
        if (!HeartDataModel.Instance.CanEnterGame()) return false;
        HeartDataModel.Instance.ResetLevelUseHeart();
        return true;
    }

    /// <summary>The gate of every level-flow interstitial. Now and then it puts the no-ads offer in front of the ad
    /// and asks for the ad once the offer has closed. It completes when the ad has closed, or at once when none is due
    /// or loaded, so that what the level flow shows next never comes up under the ad.</summary>
    public static async Task CheckGameShowInterstitialAds(AdPlacement placement, int level, Action<bool>? callback)
    {
        if (placement == AdPlacement.ad_game) return;
        // The bridge keeps one close callback: a second ad asked for while one is up would take it, and the first
        // gate would never go on.
        while (_interstitialUp is { IsCompleted: false } up) await up;
        var ads = AdsUtils.I;
        if (!ads.CheckAdsIntervalIsReady(placement) || !ads.IsReadyInterstitial)
        {
            callback?.Invoke(true);
            return;
        }
        var user = DB.User;
        var tuning = ConfigMgr.Instance.cfgTConstant;
        var today = User.DayToInt(Host.Now);
        var shown = user.InterstitialOpenNoAdsCount.GetValueOrDefault(today);
        if (shown <= tuning.InterialOpenNoAdMaxCount &&
            user.GamePlayInterstitialCount >= tuning.InterialOpenNoAdInterval)
        {
            user.GamePlayInterstitialCount = 0;
            user.SetInterstitialOpenNoAdsCount(today, shown + 1);
            // Wait only for an offer that is really on screen: one that failed to open would hold the level
            // flow for good.
            _waiteNoAdDialog = OpenNoAdOffer(placement);
            while (_waiteNoAdDialog) await Wait.NextFrame();
            await ShowInterstitial(placement, level, callback);
            return;
        }
        var closed = ShowInterstitial(placement, level, callback);
        user.GamePlayInterstitialCount += 1;
        await closed;
    }

    // The ad rules answer once: when the ad closes, or at once when it is not due or not loaded after all (a no-ads
    // purchase in the offer, say).
    private static Task ShowInterstitial(AdPlacement placement, int level, Action<bool>? callback)
    {
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _interstitialUp = closed.Task;
        AdsUtils.I.ShowInterstitialAds(placement, level, answer =>
        {
            closed.TrySetResult();
            callback?.Invoke(answer);
        });
        return closed.Task;
    }

    /// <summary>Puts the no-ads offer on screen with the placement that asked for it.</summary>
    public static void PopupNoAdDialog(AdPlacement adPlacement) => OpenNoAdOffer(adPlacement);

    /// <summary>Called by the no-ads offer when it closes after a gate opened it; the waiting gates go on.</summary>
    public static void CloseNoAdDialog() => _waiteNoAdDialog = false;

    private static bool OpenNoAdOffer(AdPlacement adPlacement)
    {
        var offer = UIDialogManager.Instance.Show<UINoADView>(DialogAniType.MoveIn, [adPlacement]);
        return offer.Root != null && !offer.IsClosed;
    }

    /// <summary>A lack of coins: the special pack once a level while it sells, otherwise the small shop.</summary>
    public static void PopupBuyCoinDialog()
    {
        if (UISpecialPackView.SpecialPackHasBuyMaxLimit())
            PopShopView(UIShopView.ShopType.Small, Constant.ItemID.Coin, false, true);
        else DirectDialog.Open<UISpecialPackView>(DialogAniType.None);
    }

    /// <summary>Opens the shop over everything, outside the queue of managed dialogs.</summary>
    public static void PopShopView(UIShopView.ShopType type, Constant.ItemID itemID, bool isPay, bool isShowTopBanner) =>
        DirectDialog.Open<UIShopView>(DialogAniType.None, [new UIShopView.Param(type, itemID, isPay, isShowTopBanner)]);

    /// <summary>Starts watching the device's network reports; runs once, when the launch bar is full.</summary>
    public static void InitNetworkStatusChange()
    {
        _isOpenNetwork = true;
        var firstReport = true;
        ZVUtils.RegisterNetworkStatus(online =>
        {
            _isOpenNetwork = online;
            if (IsOpenNetwork) _noNetPassLevel = 0;
            if (firstReport) CheckNetworkTips();
            firstReport = false;
        });
        Common.InitNetworkInterface();
        Global.AddEventListener(UITileGameControl.GameVictory, OnGameVictory);
    }

    /// <summary>Shows the no-network prompt while offline, except once after the player left it for the system
    /// settings.</summary>
    public static void CheckNetworkTips()
    {
        if (IsOpenNetwork) return;
        if (UINetworkTipsView.CloseWithNoNet)
        {
            UINetworkTipsView.CloseWithNoNet = false;
            return;
        }
        _noNetPassLevel = 0;
        UINetworkTipsView.Show().Forget("UINetworkTipsView.Show");
    }

    public static void CheckShowNetworkTips()
    {
        if (_noNetPassLevel <= NoNetLevelsBeforeTips) return;
        _noNetPassLevel = 0;
        UINetworkTipsView.Show().Forget("UINetworkTipsView.Show");
    }

    private static void OnGameVictory(BaseEvent evt)
    {
        if (!IsOpenNetwork) _noNetPassLevel += 1;
    }

    /// <summary>Opens the dialog of a live event by its type; the balloon passes have their own way in (the home bar),
    /// so their types open nothing here.</summary>
    public static void ShowActivityView(EActivityType activityType)
    {
        switch (activityType)
        {
            case EActivityType.InfiniteReward:
                UIDialogManager.Instance.Show<UIInfiniteRewardView>(DialogAniType.None);
                break;
            case EActivityType.BattlePass:
                UIDialogManager.Instance.Show<UIBattlePassView>(DialogAniType.None);
                break;
            case EActivityType.Treasure:
                UIDialogManager.Instance.Show<UITreasureView>(DialogAniType.None);
                break;
            case EActivityType.RiseUp:
                UIDialogManager.Instance.Show<UIRiseUpView>(DialogAniType.FadeMoveIn);
                break;
        }
    }

    /// <summary>Flies the unlimited-heart badge from a notice into the heart counter, then opens the event's dialog;
    /// without the badge's template the dialog opens at once.</summary>
    public static void ShowGetInfiniteHeartEffect(Vector3 startPos, EActivityType activityType) =>
        FlyInfiniteHeart(startPos, activityType).Forget("RuntimeUtils.ShowGetInfiniteHeartEffect");

    private static async Task FlyInfiniteHeart(Vector3 startPos, EActivityType activityType)
    {
        var heart = await ResourceManager.ConstructObjAsync(ResPathUtils.GetTemplatePath(InfiniteHeartTemplate));
        if (heart == null)
        {
            ShowActivityView(activityType);
            return;
        }
        if (heart.RectTransform is not { } badge || UIRoot.Instance?.UIRootTop?.RectTransform is not { } layer)
        {
            ResourceManager.CollectObj(heart, false);
            return;
        }
        badge.SetParent(layer, false);
        badge.LocalScale = Vector3.One;
        badge.AnchoredPosition = LayerPoint(layer, startPos);
        var landing = LayerPoint(layer, UITopHeartView.HeartIconWorldPos);
        heart.SetActive(true);
        badge.DoScale(InfiniteHeartEndScale, InfiniteHeartFlySeconds);
        badge.DoAnchorPos(landing, InfiniteHeartFlySeconds).SetEase(Ease.Flash).OnComplete(() =>
        {
            ResourceManager.CollectObj(heart, false);
            ShowActivityView(activityType);
            HeartDataModel.Instance.DispatchEvent(HeartEvent.InfiniteHeartEndTimeAdd);
        });
    }

    /// <summary>A world position as a point of the layer's rectangle, seen through the UI camera.</summary>
    private static Vector2 LayerPoint(RectTransform layer, Vector3 world)
    {
        var screen = TransformUtility.UIWorldToScreenPoint(new Vector2(world.X, world.Y));
        return TransformUtility.ScreenPointToLocalPointInRectangle(layer, screen, out var local) ? local : Vector2.Zero;
    }
}
