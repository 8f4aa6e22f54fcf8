using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;

namespace ZFramework.HotFix;

public sealed partial class UIBattlePassView
{
    private const int ScrollSettleMs = 500;
    private const int ScrollBackMs = 2600;
    private const float ScrollBackSpeed = 5000f;

    /// <summary>The first opening at level 1: the track runs from its end back to the start, the first level is
    /// stepped, and four steps point at its free reward, the level bar, the introduction and its premium reward.
    /// </summary>
    private async Task RunTutorial()
    {
        _touchEnable?.SetActive(true);
        await ScrollBottomToTop();
        await CheckUnlockNewLevel();
        if (ListView2 != null) ListView2.SnapEnabled = false;
        await WaitGuideStep1();
        await WaitGuideStep2();
        await WaitGuideStep3();
        await WaitGuideStep4();
        _touchEnable?.SetActive(false);
    }

    public async Task ScrollBottomToTop()
    {
        if (ListView2 is not { } list || Root == null) return;
        _uiProgressStar?.SetActive(false);
        list.SnapEnabled = false;
        list.MoveToIndex(NormalCount + 3);
        await Wait.Milliseconds(ScrollSettleMs, owner: Root);
        list.SnapEnabled = true;
        list.SetSnapTarget(1, ScrollBackSpeed);
        await Wait.Milliseconds(ScrollBackMs, owner: Root);
    }

    /// <summary>Points at the first level's free reward until it is claimed.</summary>
    public async Task WaitGuideStep1()
    {
        if (!Pending(GuideId.BattlePassFirstReward)) return;
        // A reward already claimed (the game closed between the claim and the step's end) has no claim button left
        // to tap; so has a row not on screen: either would leave the step waiting for ever.
        if (_activity?.IsClaimedNormalReward(0) == true || FirstRowNode("Normal") is not { } target)
        {
            UIGuideView.I?.FinishGuideUp(GuideId.BattlePassFirstReward);
            return;
        }
        ShowGuide(GuideId.BattlePassFirstReward, target, new Vector3(2.2f, -1.1f, 0), new Vector3(1, 1, 1),
            new Vector3(0, 2, 0));
        await WaitDone(GuideId.BattlePassFirstReward);
    }

    /// <summary>Points at the level bar until the player taps the overlay or its button.</summary>
    public async Task WaitGuideStep2()
    {
        if (!Pending(GuideId.BattlePassProgress) || _uiSlider == null) return;
        // The words sit just under the bar: eight world units down put them and their button over the collect-all
        // button on a phone-shaped screen.
        var guide = ShowGuide(GuideId.BattlePassProgress, _uiSlider, BesideRightEnd(_uiSlider) - _uiSlider.Transform.Position,
            Vector3.One, new Vector3(0, -3, 0));
        guide?.AddOnceClick(() => guide.FinishGuideUp(GuideId.BattlePassProgress));
        await WaitDone(GuideId.BattlePassProgress);
    }

    /// <summary>Shows the pass's introduction; closing it ends the step.</summary>
    public async Task WaitGuideStep3()
    {
        if (!Pending(GuideId.BattlePassIntroduction)) return;
        // An introduction seen before is not opened again automatically, and nothing else would end the step.
        if (DB.ActivityData.IntroduceStatus.GetValueOrDefault((int)EActivityType.BattlePass))
        {
            GuideMgr.Instance.FinishOnUp(GuideId.BattlePassIntroduction);
            return;
        }
        IntroduceMgr.Instance.ShowActivityIntroduce((int)EActivityType.BattlePass, true,
            () => GuideMgr.Instance.FinishOnUp(GuideId.BattlePassIntroduction));
        await WaitDone(GuideId.BattlePassIntroduction);
    }

    /// <summary>Points at the first level's premium reward until its lock is tapped.</summary>
    public async Task WaitGuideStep4()
    {
        if (!Pending(GuideId.BattlePassPremium)) return;
        // With premium bought the lock is not offered, so the step is over; so is it without the row on screen.
        if (_activity is { IsBuyPremium: true } || FirstRowNode("Adv") is not { } target)
        {
            GuideMgr.Instance.FinishOnUp(GuideId.BattlePassPremium);
            return;
        }
        ShowGuide(GuideId.BattlePassPremium, target, new Vector3(-2.4f, 0, 0), new Vector3(-1, 1, 1),
            new Vector3(0, 2, 0));
        await WaitDone(GuideId.BattlePassPremium);
    }

    // The arrow's picture points left with its tip 0.75 of its 150-unit width from where it is placed; placed this far
    // right of the bar's end, at the bar's height, its tip just touches the bar. A fixed offset from the bar's centre
    // would miss a bar of another width, or the screen.
    private static Vector3 BesideRightEnd(Node bar)
    {
        if (bar.Transform is not RectTransform rect) return bar.Transform.Position;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var width = rect.Rect.Width;
        var unit = width > 0 ? (corners[2].X - corners[1].X) / width : 0;
        return new Vector3(corners[2].X + 125 * unit, (corners[2].Y + corners[3].Y) / 2, corners[2].Z);
    }

    private static bool Pending(string id) => GuideMgr.Instance.IsExistOnUp(id);

    private Node? FirstRowNode(string path) => ListView2?.GetShownRow(1)?.Transform.Find(path)?.Node;

    private static UIGuideView? ShowGuide(string id, Node target, Vector3 arrowOffset, Vector3 arrowDir,
        Vector3 textOffset)
    {
        if (UIGuideView.I is not { } guide) return null;
        guide.Show(new UIGuideView.Param(id, [target], target.Transform.Position + arrowOffset, arrowDir));
        guide.UpdateTxtDescPosition(target, textOffset, 1);
        return guide;
    }

    private Task WaitDone(string id) => Wait.Until(() => !Pending(id), owner: Root);
}
