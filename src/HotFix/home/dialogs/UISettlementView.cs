using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The result of a won level: the stars earned and the level's rewards, granted once, and one button that
/// goes on to the next level or back home.</summary>
public sealed class UISettlementView : UIDialogView
{
    public const string UISettlementNextLevel = "uiSettlementNextLevel";
    public const string UISettlementQuitGame = "uiSettlementQuitGame";

    private const string CoinRewardSprite = "shop_img_morecoin2";
    private const int NextLevelDelayMs = 1300;
    private const int HomeDelayMs = 200;
    private const float SingleRewardScale = 1.2f;
    private static readonly string BattlePassActivityId = ((int)EActivityType.BattlePass).ToString(CultureInfo.InvariantCulture);
    private const string BalloonRewardSprite = "collect_img_Infcube";

    private Node _uiStar = null!;
    private Node _uiChestAnim = null!;
    private UIText _uiTxtStart = null!;
    private Button _uiBtnContinue = null!;
    private UIText _uiTxtPlay = null!;
    private Node _uiHard = null!;
    private Node _rewards = null!;
    private Node _uiSafeArea = null!;
    private bool _isClose;
    private bool _isNextLevel;

    // The dialog comes back through OnActive whenever a dialog shown over it closes; the win pays out and the button
    // answers only once.
    private bool _opened;
    private bool _rewardsGranted;
    private bool _continued;

    public UISettlementView() : base("uiSettlement") { }

    public bool IsNextLevel => _isNextLevel;

    protected override void ParseComponent()
    {
        _uiStar = Need("Root/Content/uiStar");
        _uiChestAnim = Need("Root/Content/uiChestAnim");
        _uiTxtStart = Need<UIText>("Root/Content/uiTxtStart");
        _uiBtnContinue = Need<Button>("Root/Content/uiBtnContinue");
        _uiTxtPlay = Need<UIText>("Root/Content/uiBtnContinue/uiTxtPlay");
        _uiHard = Need("Root/Content/uiBtnContinue/uiHard");
        _rewards = Need("Root/Content/Rewards");
        _uiSafeArea = Need("uiSafeArea");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _uiBtnContinue?.AddClickEvent(this, () => OnContinue().Forget("UISettlementView.OnContinue"));
    }

    public override void OnActive(object[]? args)
    {
        base.OnActive(args);
        if (!_opened) _isNextLevel = !CheckReturnHome();
        GlobalMgr.ActivityMgr.RefreshActivityState();
        var constant = ConfigMgr.Instance.cfgTConstant;
        // The stars the win earned, as owed at the win; the rule again once they are paid.
        var stars = WonLevelReward.IsOwed ? WonLevelReward.StarsOwed
            : constant.LevelWinBaseLotusNum * (BalloonPass is { IsDoubleCollect: true } ? 2 : 1);
        if (_uiTxtStart != null) _uiTxtStart.Text = "+" + stars.ToString(CultureInfo.InvariantCulture);
        var level = DB.User.Level;
        if (_uiTxtPlay != null)
            _uiTxtPlay.Text = _isNextLevel ? "Level " + level.ToString(CultureInfo.InvariantCulture) : "Continue";
        if (_isNextLevel) _uiHard?.SetActive(IsHardLevel(level));
        RefreshCoin();
        if (_opened) return;
        _opened = true;
        PlayChest();
        EndOpeningAnimation().Forget("UISettlementView opening");
    }

    /// <summary>Whether the button goes home instead of on to the next level: on the level that opens the battle
    /// pass, so that the player meets it at home; before the return-home level never.</summary>
    public bool CheckReturnHome()
    {
        var level = DB.User.Level;
        var battlePass = ConfigMgr.Instance.cfgTActivity.GetValueOrDefault(BattlePassActivityId);
        if (battlePass != null && level == battlePass.UnlockLevel) return true;
        if (level <= ConfigMgr.Instance.cfgTConstant.LevelWinReturnHomeUnlockLevel) return false;
        // A new pass reward sends the player home, where the pass shows it.
        return GlobalMgr.ActivityMgr.GetActivity<BattlePassActivity>() is { HasNewReward: true } ||
               BalloonPass is { HasNewReward: true };
    }

    private static BalloonPassActivity? BalloonPass => GlobalMgr.ActivityMgr.GetActivity<BalloonPassActivity>();

    /// <summary>Shows the rewards of the level just won and, the first time only, pays what the win owes.</summary>
    public void RefreshCoin()
    {
        // The debt is paid whatever the dialog can show of it.
        if (!_rewardsGranted) WonLevelReward.Pay();
        _rewardsGranted = true;
        if (_rewards == null) return;
        var level = DB.User.Level - 1;
        if (ConfigMgr.Instance.GetDictConfig<TLevel>(level.ToString(CultureInfo.InvariantCulture)) == null) return;
        var cells = _rewards.Transform;
        for (var i = 0; i < cells.ChildCount; i++) cells.GetChild(i).Node.SetActive(false);
        var shown = 0;
        foreach (var (id, count) in WonLevelReward.Rewards(level))
        {
            if (shown >= cells.ChildCount)
            {
                Logger.LogError("UISettlementView: level reward " + id + " has no cell");
                continue;
            }
            var item = ConfigMgr.Instance.GetDictConfig<TItemList>(((int)id).ToString(CultureInfo.InvariantCulture))!;
            var cell = cells.GetChild(shown++).Node;
            if (cell.Transform.Find("Image")?.Node.GetComponent<Image>() is { } image)
                image.Sprite = item.ID == (int)Constant.ItemID.Coin
                    ? SpriteAtlasMgr.Instance.LoadSpriteSync(CoinRewardSprite)
                    : SpriteAtlasMgr.Instance.LoadSpriteSync(item.Atlas ?? "", item.Icon2 ?? "");
            if (cell.Transform.Find("Text")?.Node.GetComponent<UIText>() is { } text)
                text.Text = id == Constant.ItemID.HeartInfinite
                    ? ItemUtils.FormatNumber(id, count)
                    : count.ToString(CultureInfo.InvariantCulture);
            cell.SetActive(true);
        }
        // The balloons were taken by the pass when the level was won; the cell only shows them.
        if (BalloonPass is { LevelTempAdd: > 0 } pass && shown < cells.ChildCount)
        {
            var cell = cells.GetChild(shown).Node;
            if (cell.Transform.Find("Image")?.Node.GetComponent<Image>() is { } image)
                image.Sprite = SpriteAtlasMgr.Instance.LoadSpriteSync(BalloonRewardSprite);
            if (cell.Transform.Find("Text")?.Node.GetComponent<UIText>() is { } text)
                text.Text = pass.LevelTempAdd.ToString(CultureInfo.InvariantCulture);
            cell.SetActive(true);
        }
        var single = cells.ChildCount < 2 || !cells.GetChild(1).Node.ActiveSelf;
        cells.LocalScale = new Vector3(single ? SingleRewardScale : 1f);
    }

    private static bool IsHardLevel(int level)
    {
        var loop = UITileGameControl.Instance.GetLoopLevelId(level);
        return ConfigMgr.Instance.GetDictConfig<TLevel>(loop.ToString(CultureInfo.InvariantCulture)) is { IsHard: 1 };
    }

    private void PlayChest()
    {
        if (_uiChestAnim?.GetComponent<SkeletonPlayer>() is not { Data: not null } chest) return;
        SoundManager.Instance.PlaySound(Sfx.SettlementChest, false);
        chest.PlayAnimation(0, "open", false, 1);
        chest.OnCompleteAnimation(_ =>
        {
            if (!chest.IsDestroyed) chest.PlayAnimation(0, "loop", true, 1);
        });
    }

    // The template's opening clip plays once; after it the animator lets go of the nodes.
    private async Task EndOpeningAnimation()
    {
        if (Root?.GetComponent<Animator>() is not { } animator) return;
        await Wait.NextFrame(owner: Root);
        if (_isClose) return;
        await Wait.Seconds(animator.CurrentStateLength, owner: Root);
        if (!_isClose) animator.Enabled = false;
    }

    private async Task OnContinue()
    {
        if (_continued) return;
        _continued = true;
        if (_isNextLevel)
        {
            SendCoinFlight();
            _uiBtnContinue?.Node.SetActive(false);
            await Wait.Milliseconds(NextLevelDelayMs);
            UIEvent.Instance.DispatchEvent<UISettlementView>(UISettlementNextLevel);
        }
        else
        {
            UIEvent.Instance.DispatchEvent<UISettlementView>(UISettlementQuitGame);
            await Wait.Milliseconds(HomeDelayMs);
            UIEvent.Instance.DispatchEvent<UITileHomeWindow>(UITileHomeWindow.EVENT_REFRESH_STAR);
            SendCoinFlight();
        }
        UIDialogManager.Instance.Close(this, DialogAniType.None);
    }

    private static void SendCoinFlight() =>
        UIEvent.Instance.DispatchEvent<UITopBannerView>(UITopBannerView.EVENT_ITEM_UPDATE,
            UITopBannerView.UpdateItemEventParams.Build(false, Constant.ItemID.Coin));

    protected override void OnClosed()
    {
        base.OnClosed();
        _isClose = true;
    }
}
