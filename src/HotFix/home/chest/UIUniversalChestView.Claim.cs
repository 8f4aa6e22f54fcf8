/*
 * Carries the chest from showing its claim controls to the end of the claim animation.
 * WaitClaimReward shows the controls that the open record asks for and then waits on
 * _tcsClickClaim. Each click handler ends in CompleteClaim, directly or through GrantMultiple once
 * an ad was watched, and CompleteClaim pays out and releases the wait. PlayAniClaimReward then
 * clears the items away and announces the opened box. The _claimed flag is shared by the handlers,
 * the ad callbacks and the delayed claim button, and keeps late arrivals from acting on a settled
 * claim.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The claim step of the chest dialog: the claim controls, the multiplier offers, the grant and the claim
/// animation.</summary>
public sealed partial class UIUniversalChestView
{
    private const float ClaimButtonDelay = 0.1f;

    public async Task WaitClaimReward()
    {
        var data = _data!;
        // A chest whose rewards have no row to lie in still pays them out and closes: nothing is left to tap.
        if (GetItemsParent() == null) CompleteClaim();
        else if (data.IncludeDouble)
        {
            _doubleBarView?.Root?.SetActive(true);
            _doubleBarView?.RunDoubleAni();
            ShowControl(_uiBtnVideo);
            _uiBtnVideo?.GetComponent<LayoutGroup>()?.RebuildLayout();
            ShowClaimButtonSoon().Forget("UIUniversalChestView claim button");
        }
        else if (data.RewardMultiTimes > 1)
        {
            ShowControl(_uiBtnMultiTimes);
            if (_uiMultiTimesTxt != null)
                _uiMultiTimesTxt.Text = LangMgr.Instance.GetTxt(TextId.Claim) + " x" +
                                        data.RewardMultiTimes.ToString(CultureInfo.InvariantCulture);
            ShowClaimButtonSoon().Forget("UIUniversalChestView claim button");
        }
        else ShowControl(data.ClaimBtnType == EClaimBtnType.Button ? _uiBtnDirectClaim : _uiBtnTapClaim);
        Logger.LogBlue(" _tcsClickClaim Before");
        // CompleteClaim releases this wait. When there is no row for the items it has already done
        // so above, and no tap is needed.
        await _tcsClickClaim;
        var container = _uiAnimContainer?.Transform;
        if (container == null) return;
        container.DoFadeOut(0.5f);
        // The 0.28 s delay and 0.22 s shrink add up to 0.5 s, so the scale and the fade end
        // together.
        container.DoScale(0f, 0.22f).SetDelay(0.28f).SetEase(Ease.OutCubic);
    }

    private async Task ShowClaimButtonSoon()
    {
        await Wait.Seconds(ClaimButtonDelay, owner: Root);
        // The claim may be settled during the delay, and the button must not appear after that.
        if (!_claimed) ShowControl(_uiBtnClaim);
    }

    private static void ShowControl(Button? button)
    {
        if (button == null) return;
        button.Node.SetActive(true);
        // StopAndFade leaves a control at alpha 0, where an active button would still be
        // invisible.
        if (button.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
    }

    /// <summary>Grants the rewards, tells the opener, locks the controls and lets the sequence go on; a second call
    /// does nothing, so no control can pay out twice.</summary>
    private void CompleteClaim()
    {
        if (_claimed || _data == null) return;
        // The order matters. The flag is set first, so a call made from within the grant or the
        // callback returns at once; the goods are added before the opener's callback, in which a
        // star chest spends its stars; the wait is released last, when everything is paid.
        _claimed = true;
        SendItems();
        _onClaimSuccess?.Invoke();
        foreach (var button in new[] { _uiBtnClaim, _uiBtnTapClaim, _uiBtnVideo, _uiBtnDirectClaim })
            button?.SetInteractable(false);
        Logger.LogBlue(" _tcsClickClaim After");
        _tcsClickClaim.Set(true);
    }

    private void SendItems()
    {
        var data = _data!;
        var ids = data.RewardItemIds ?? [];
        var nums = data.RewardItemNums ?? [];
        // Ids and amounts pair up by index, and an id without an amount adds 0: three ids with the
        // amounts 5 and 2 add 5, 2 and 0.
        for (var i = 0; i < ids.Count; i++)
            DB.User.AddItem((Constant.ItemID)ids[i], i < nums.Count ? nums[i] : 0, data.Level,
                data.TrackNormalGetCoinPoint);
    }

    private void OnClickClaim()
    {
        if (_claimed) return;
        StopAndFade(_doubleBar, 0.5f);
        StopAndFade(_uiBtnVideo?.Node, 0.01f);
        StopAndFade(_uiBtnClaim?.Node, 0.01f);
        CompleteClaim();
    }

    private void OnClickDirectClaim()
    {
        if (_claimed) return;
        foreach (var node in new[] { _uiBtnClaim?.Node, _doubleBar, _uiBtnDirectClaim?.Node, _uiBtnTapClaim?.Node })
            node?.Transform.DoKill();
        StopAndFade(_uiBtnDirectClaim?.Node, 0.1f);
        StopAndFade(_uiBtnTapClaim?.Node, 0.1f);
        CompleteClaim();
        // Sent after CompleteClaim, so the banner is told to update when the goods have already
        // been added.
        SendCoinFlight();
    }

    private void OnClickDoubleVideo()
    {
        if (_claimed) return;
        // Both buttons are locked while the ad runs, so the plain claim cannot be taken meanwhile;
        // an ad not watched unlocks them again.
        _uiBtnVideo?.SetInteractable(false);
        _uiBtnClaim?.SetInteractable(false);
        if (AdsUtils.I.IsReadyRewardAd) _doubleBarView?.PauseDoubleAni();
        AdsUtils.I.ShowRewardAds(_data!.TrackDoubleRvPlacement, _data.Level, watched =>
        {
            if (IsClosed || _claimed) return;
            if (!watched)
            {
                _uiBtnVideo?.SetInteractable(true);
                _uiBtnClaim?.SetInteractable(true);
                _doubleBarView?.PlayDoubleAni();
                return;
            }
            _doubleBarView?.StopDoubleAni();
            StopAndFade(_doubleBar, 0.5f);
            StopAndFade(_uiBtnVideo?.Node, 0.1f);
            StopAndFade(_uiBtnClaim?.Node, 0.1f);
            // The bar is stopped before its factor is read. Without a bar the factor is 1, which
            // adds no extra coins.
            GrantMultiple(_doubleBarView?.DoubleFactor ?? 1);
        });
    }

    private void OnClickMultiTimes()
    {
        if (_claimed) return;
        _uiBtnMultiTimes?.SetInteractable(false);
        _uiBtnClaim?.SetInteractable(false);
        AdsUtils.I.ShowRewardAds(_data!.TrackDoubleRvPlacement, _data.Level, watched =>
        {
            if (IsClosed || _claimed) return;
            if (!watched)
            {
                _uiBtnMultiTimes?.SetInteractable(true);
                _uiBtnClaim?.SetInteractable(true);
                return;
            }
            StopAndFade(_doubleBar, 0.5f);
            StopAndFade(_uiBtnMultiTimes?.Node, 0.1f);
            StopAndFade(_uiBtnClaim?.Node, 0.1f);
            // Unlike the sweeping bar, this offer has a fixed factor, set by whoever opened the
            // chest.
            GrantMultiple(_data.RewardMultiTimes);
        });
    }

    /// <summary>Grants the extra coins of a multiple and shows each coin row's new count before the claim completes;
    /// with no coin row there is nothing to show, and the claim completes at once.</summary>
    private void GrantMultiple(int factor)
    {
        var data = _data!;
        // Only the extra share is added here, because CompleteClaim still pays the base amount
        // through SendItems. With 50 coins and factor 3 this adds 100 and the claim adds 50, 150
        // in all.
        DB.User.AddItem(Constant.ItemID.Coin, _rewardCoinNum * (factor - 1), data.Level, data.TrackDoubleGetCoinPoint);
        var ids = data.RewardItemIds ?? [];
        var nums = data.RewardItemNums ?? [];
        var coinRows = 0;
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] != (int)Constant.ItemID.Coin) continue;
            coinRows++;
            var text = i < _itemViews.Count ? _itemViews[i].Transform.Find("Count") : null;
            var amount = (i < nums.Count ? nums[i] : 0) * factor;
            // A coin row without a count text has nothing to animate, so the claim completes now;
            // later coin rows still get their new count.
            if (text == null)
            {
                CompleteClaim();
                continue;
            }
            if (text.Node.GetComponent<UIText>() is { } label)
                label.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
            // The claim completes 0.55 s in, after the count has grown and rested. With several
            // coin rows each sequence calls CompleteClaim, and the first call wins.
            Tween.Sequence()
                .Append(text.DoScale(1.4f, 0.25f).SetEase(Ease.InCubic))
                .AppendInterval(0.3f)
                .AppendCallback(CompleteClaim)
                .SetTarget(text);
        }
        if (coinRows == 0) CompleteClaim();
    }

    private void OnDoubleValueChanged(int factor)
    {
        // Shows the full multiplied amount, base included: 25 coins under factor 4 read +100.
        if (_uiVideoValue != null)
            _uiVideoValue.Text = "+" + (factor * _rewardCoinNum).ToString(CultureInfo.InvariantCulture);
    }

    private static void StopAndFade(Node? node, float seconds)
    {
        if (node == null) return;
        // Older tweens are killed first so they do not work against the fade. The fade only
        // changes alpha; repeated taps are stopped by _claimed and the interactable flags.
        node.Transform.DoKill();
        node.GetOrAddComponent<CanvasGroup>().DoFade(0, seconds);
    }

    public async Task PlayAniClaimReward()
    {
        foreach (var item in _itemViews)
        {
            var t = item.Transform;
            t.DoKill();
            // Each item swells for 0.2 s and then shrinks for 0.3 s, while the fade spans the
            // whole 0.5 s.
            t.DoScale(1.5f, 0.2f);
            t.DoScale(0f, 0.3f).SetDelay(0.2f);
            t.DoFadeOut(0.5f);
        }
        // Slightly longer than the 0.5 s item motion, so the container is not hidden while items
        // are still moving.
        await Wait.Seconds(0.55f, owner: Root);
        _uiAnimContainer?.SetActive(false);
        var data = _data!;
        // One flight is sent for each coin entry in the list, so two coin rows send two.
        if (data.FlyCoin)
            foreach (var id in data.RewardItemIds ?? [])
                if (id == (int)Constant.ItemID.Coin)
                    SendCoinFlight();
        UIEvent.Instance.DispatchEvent<UIUniversalChestView>(EVENT_ONOPENBOX, new List<object> { data.ChestType, true });
    }

    private static void SendCoinFlight() =>
        UIEvent.Instance.DispatchEvent<UITopBannerView>(UITopBannerView.EVENT_ITEM_UPDATE,
            UITopBannerView.UpdateItemEventParams.Build(false, Constant.ItemID.Coin));
}
