/*
 * Lets the player pick one to five stars and sends high ratings on to the store. ChooseStar
 * records the rating at once and then lights the row star by star, while OnRate reads only the
 * recorded count. Several animations can overlap, so _choice tells each whether it is still the
 * latest.
 */
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A five-star rating; four or five stars go on to the store's own review.</summary>
public sealed class UIReviewView : UIDialogView
{
    /// <summary>
    /// The highest rating that does not go to the store: 3 ends with the dialog closing, 4 goes on.
    /// </summary>
    private const int GoodRating = 3;
    private const float StarStepSeconds = 0.15f;

    private Button _closeBtn = null!;
    private Node _titleBg = null!;
    private Node _starContent = null!;
    private Button _rateBtn = null!;
    /// <summary>
    /// Starts at five, so pressing rate without touching a star counts as five.
    /// </summary>
    private int _starCount = 5;
    /// <summary>
    /// Holds null for a star without a StarImg, so that positions keep matching the star indexes.
    /// </summary>
    private readonly List<Node?> _starList = new();
    private int _choice;

    public UIReviewView() : base("uiReview") { }

    public int StarCount => _starCount;

    protected override void ParseComponent()
    {
        _closeBtn = Need<Button>("Root/Content/BG/CloseBtn");
        _titleBg = Need("Root/Content/BG/TitleBg");
        _starContent = Need("Root/Content/BG/StarContent");
        _rateBtn = Need<Button>("Root/Content/BG/RateBtn");
    }

    protected override void RegisterUIEvent()
    {
        _starCount = 5;
        _closeBtn?.OnClick.AddListener(Close);
        _rateBtn?.OnClick.AddListener(OnRate);
        if (_starContent == null) return;
        var stars = _starContent.Transform;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            // A copy per pass; the handlers would otherwise share the loop variable and see its
            // final value.
            var index = i;
            star.Node.GetComponent<Button>()?.AddClickEvent(this, () => ChooseStar(index).Forget("UIReviewView stars"));
            _starList.Add(star.Find("StarImg")?.Node);
        }
    }

    private async Task ChooseStar(int index)
    {
        _starCount = index + 1;
        // Tapping the fourth star gives index 3 and a count of 4, then lights stars 0 to 3, with
        // 0.15 seconds after each.
        var choice = ++_choice;
        foreach (var star in _starList) star?.SetActive(false);
        for (var i = 0; i <= index && i < _starList.Count; i++)
        {
            if (_starList[i] is not { } star) continue;
            star.SetActive(true);
            await Wait.Seconds(StarStepSeconds, owner: Root);
            // A newer choice redraws the row itself.
            if (choice != _choice) return;
        }
    }

    private void Close() => UIDialogManager.Instance.Close(this, DialogAniType.None);

    private void OnRate()
    {
        Close();
        if (_starCount <= GoodRating) return;
        // Set only when the store review is requested, so a low rating leaves it unchanged.
        DB.User.HasShownReview = true;
        Common.RequestStoreReview();
    }
}
