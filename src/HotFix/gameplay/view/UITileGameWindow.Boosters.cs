/*
 * Keeps the booster buttons in step with the player's level and stock, and carries a press through
 * to its effect. FillBoosterMaps supplies the unlock levels, guide ids and shop placements, and
 * BindBoosters records each button's node, without which RefreshItemUI skips that booster. A
 * press, or a guide's confirmation, goes through OnUseItem: with stock it runs ApplyBooster and
 * spends one item on success, without stock it pauses play and opens the shop. The shop's close
 * callback resumes play and, after a purchase, enters OnUseItem again.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

// The four booster buttons: their faces (locked, count, plus), a press, and buying one with coins when none is held.
public sealed partial class UITileGameWindow
{

    /// <summary>
    /// The order matters: BindBoosters pairs these by index with its own list of nodes.
    /// </summary>
    private static readonly Constant.ItemID[] Boosters =
        [Constant.ItemID.Stack, Constant.ItemID.Undo, Constant.ItemID.Hint, Constant.ItemID.Shuffle];

    private void FillBoosterMaps()
    {
        var constants = ConfigMgr.Instance.cfgTConstant;
        _uiItemUnlockLv[Constant.ItemID.Stack] = constants.UnlockHeapLevel;
        _uiItemUnlockLv[Constant.ItemID.Undo] = constants.UnlockUndoLevel;
        _uiItemUnlockLv[Constant.ItemID.Hint] = constants.UnlockHintLevel;
        _uiItemUnlockLv[Constant.ItemID.Shuffle] = constants.UnlockShuffleLevel;
        _uiItemGuideId[Constant.ItemID.Stack] = GuideId.Stack;
        _uiItemGuideId[Constant.ItemID.Undo] = GuideId.Undo;
        _uiItemGuideId[Constant.ItemID.Hint] = GuideId.Hint;
        _uiItemGuideId[Constant.ItemID.Shuffle] = GuideId.Shuffle;
        _buyItemPlacements[Constant.ItemID.Stack] = ItemPlacement.buyheap;
        _buyItemPlacements[Constant.ItemID.Undo] = ItemPlacement.buyundo;
        _buyItemPlacements[Constant.ItemID.Hint] = ItemPlacement.buyhint;
        _buyItemPlacements[Constant.ItemID.Shuffle] = ItemPlacement.buyshuffle;
    }

    private void BindBoosters()
    {
        // Must follow the order of Boosters, or a button would trigger another booster. A null
        // entry is skipped and stays out of _uiItems.
        Node?[] nodes = [_uiHeap, _uiBack, _uiHint, _uiRefresh];
        for (var i = 0; i < Boosters.Length; i++)
        {
            if (nodes[i] is not { } node) continue;
            // Declared inside the loop so that each click handler captures its own item.
            var item = Boosters[i];
            _uiItems[item] = node;
            // Each booster sits under the props bar by its own name, and a booster without its button is dead.
            Need<Button>($"Content/uiPropsRect/{node.Name}/uiBtn").AddClickEvent(this, () =>
                OnUseItem(item, item == Constant.ItemID.Shuffle && GuideMgr.Instance.IsExist(GuideId.Shuffle, _gameControl.Level)));
        }
    }

    public void RefreshItemUI(Constant.ItemID item)
    {
        if (!_uiItems.TryGetValue(item, out var node)) return;
        var unlockLevel = _uiItemUnlockLv.GetValueOrDefault(item);
        // With an unlock level of 5, a player at level 4 sees "Lv.5" and one at level 5 sees the
        // button. An item absent from the map gets 0.
        var locked = DB.User.Level < unlockLevel;
        var t = node.Transform;
        t.Find("uiUnLock")?.Node.SetActive(locked);
        t.Find("uiBtn")?.Node.SetActive(!locked);
        if (locked)
        {
            if (t.Find("uiUnLock/uiTxtUnlock")?.Node.GetComponent<UIText>() is { } unlock)
                unlock.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", unlockLevel);
            return;
        }
        var count = DB.User.GetItemNum(item);
        var countNode = t.Find("uiBtn/uiCountBubble/uiTxtCount");
        if (countNode?.Node.GetComponent<UIText>() is { } text) text.Text = count.ToString(CultureInfo.InvariantCulture);
        // The count's bubble is its parent when it has one, so that the bubble hides with the number.
        SetShown(countNode, count > 0);
        // Shown on the same condition that makes OnUseItem open the shop instead of applying the
        // booster.
        t.Find("uiBtn/uiAddIcon")?.Node.SetActive(count <= 0);
    }

    private static void SetShown(Transform? countText, bool shown)
    {
        if (countText == null) return;
        var bubble = countText.Parent is { Node.Name: "uiCountBubble" } parent ? parent : countText;
        bubble.Node.SetActive(shown);
        countText.Node.SetActive(shown);
    }

    /// <summary>One press of a booster: applied when one is held (and then spent), or offered for coins.</summary>
    public void OnUseItem(Constant.ItemID item, bool isGuide)
    {
        // Also drops presses during a shuffle or behind a dialog, since both leave the status at
        // Waiting.
        if (_gameControl.Status != GameStatus.Playing) return;
        if (DB.User.GetItemNum(item) <= 0)
        {
            PauseForDialog();
            UIDialogManager.Instance.Show<UICoinShopView>(DialogAniType.MoveIn,
            [
                new UICoinShopView.Param
                {
                    Level = DB.User.Level,
                    ItemID = item,
                    ItemPlacement = _buyItemPlacements.GetValueOrDefault(item),
                    OnClose = bought => OnCheckUseItem(item, bought),
                },
            ]);
            return;
        }
        // Comes before the booster is applied, so the guide step ends even when the booster is
        // then refused.
        if (_uiItemGuideId.TryGetValue(item, out var guide)) UIGuideView.I?.FinishGuide(guide, _gameControl.Level);
        if (!ApplyBooster(item, isGuide)) return;
        Utils.Vibrate(HapticType.LightImpact);
        // Spent only after ApplyBooster succeeds, so a refused press costs nothing. A shuffle is
        // paid for as its deal starts, because the animation is not awaited.
        _gameControl.UseItem(item, 1, ItemPlacement.ingame);
    }

    /// <summary>
    /// Returns true only when the board accepted the booster, which is the caller's signal to spend
    /// it. Only the shuffle reads isGuide.
    /// </summary>
    private bool ApplyBooster(Constant.ItemID item, bool isGuide)
    {
        switch (item)
        {
            case Constant.ItemID.Hint:
                if (!_gameControl.UseHint(out var tiles)) return Refuse();
                // OnClickTile makes its usual checks here, so a tile already collected is not
                // added twice.
                foreach (var tile in tiles) OnClickTile(tile, false);
                foreach (var tile in tiles) (tile.UIRoot as UITileView)?.ResetColor();
                return true;
            case Constant.ItemID.Undo:
                // A success that yields no move is treated as nothing to undo, and nothing is
                // spent.
                if (!_gameControl.UseBack(out var back) || back == null) return Refuse();
                DoBackMove(back);
                MoveToSlots();
                return true;
            case Constant.ItemID.Shuffle:
                // A loss declared by a tile landing mid-shuffle, and its revive, can hand play back before the deal
                // is over; a second shuffle then would slide out the board the first is dealing.
                if (IsShuffling || !_gameControl.UseRefresh(isGuide)) return false;
                // Waiting blocks taps and further boosters and stops the playing-time count while
                // the tiles are dealt.
                _gameControl.Status = GameStatus.Waiting;
                DoRefreshAni();
                return true;
            case Constant.ItemID.Stack:
                if (!_gameControl.UseHeap()) return Refuse();
                SortHeapTiles();
                MoveToSlots();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Shows the toast and returns false, so a case can refuse in one statement.
    /// </summary>
    private static bool Refuse()
    {
        UIToastView.ShowByLanguageId(TextId.NothingToDo);
        return false;
    }

    public void OnCheckUseItem(Constant.ItemID item, bool bought) => AfterShop(item, bought).Forget("UITileGameWindow.OnCheckUseItem");

    private async Task AfterShop(Constant.ItemID item, bool bought)
    {
        await Wait.FixedStep();
        // Must precede the use below: the shop left the status at Waiting, and OnUseItem ignores
        // anything but Playing. If the level was won or lost meanwhile, play is not resumed and
        // the bought item stays unspent.
        ResumeAfterDialog();
        if (bought) OnUseItem(item, false);
    }

    private void OnGuideClickGotIt(BaseEvent e)
    {
        // An event object that is null, not a string or another guide's id gives null, and nothing
        // is used.
        Constant.ItemID? item = (e.EventObj as string) switch
        {
            GuideId.Stack => Constant.ItemID.Stack,
            GuideId.Undo => Constant.ItemID.Undo,
            GuideId.Hint => Constant.ItemID.Hint,
            GuideId.Shuffle => Constant.ItemID.Shuffle,
            _ => null,
        };
        if (item is { } id) OnUseItem(id, true);
    }
}
