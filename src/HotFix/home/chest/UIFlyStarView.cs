/*
 * Plays a star flight in two stages. Refresh takes over the star image, darkens the mask and
 * listens for EVENT_FLY_CHEST; the star then waits until that event brings the target node.
 * PlayFlyAni clears the mask, flies the star and has the home window recount when it lands, and
 * CloseSelf ends the overlay even if there was no star to fly. The static IsShow turns true at the
 * end of a Refresh with a record and false in CloseSelf.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The star flight overlay: it dims the screen and, when the home window names its star box, flies a star
/// into the box and tells the home window to count its stars again.</summary>
public sealed class UIFlyStarView : UIDialogView
{
    public const string EVENT_FLY_CHEST = "EVENT_FLY_CHEST";

    /// <summary>The open record: the star image to fly.</summary>
    public sealed class Param
    {
        public Node? StarImg;
    }

    private const float FadeSeconds = 1f;
    private const int BeforeFlightMs = 800;
    private const float FlightSeconds = 0.5f;
    /// <summary>
    /// Must stay longer than FlightSeconds: the 500 ms flight and its landing callback have 100 ms
    /// to spare before CloseSelf.
    /// </summary>
    private const int AfterFlightMs = 600;

    private Image _uiMaskImage = null!;
    private Node _uiRootStar = null!;
    private Param? _param;

    public static bool IsShow { get; private set; }

    public UIFlyStarView() : base("uiFlyStar") { }

    protected override void ParseComponent()
    {
        _uiMaskImage = Need<Image>("Root/uiMask");
        _uiRootStar = Need("Root/uiRootStar");
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        _param = args is [Param param, ..] ? param : null;
        if (_param == null)
        {
            CloseSelf();
            return;
        }
        Global.AddEventListener(EVENT_FLY_CHEST, OnFlyChest);
        if (_param.StarImg != null && _uiRootStar != null) _param.StarImg.Transform.SetParent(_uiRootStar.Transform, true);
        if (_uiMaskImage != null)
        {
            _uiMaskImage.Color = _uiMaskImage.Color.WithAlpha(0);
            _uiMaskImage.DoFade(1, FadeSeconds);
        }
        IsShow = true;
    }

    private void OnFlyChest(BaseEvent evt) => PlayFlyAni(evt).Forget("UIFlyStarView flight");

    private async Task PlayFlyAni(BaseEvent evt)
    {
        var target = evt.EventObj as Node;
        if (_uiMaskImage == null || _uiMaskImage.IsDestroyed || IsClosed) return;
        // The listener goes before the first wait, so a second event cannot start another flight
        // meanwhile.
        Global.RemoveEventListener(EVENT_FLY_CHEST, OnFlyChest);
        _uiMaskImage.DoFade(0, FadeSeconds);
        await Wait.Milliseconds(BeforeFlightMs, owner: Root);
        var star = _param?.StarImg?.Transform;
        if (star != null)
        {
            var from = star.Position;
            // Without a target, or without its Image child, the star ends where it began and the
            // landing callback still follows.
            var to = target?.Transform.Find("Image")?.Position ?? from;
            var image = star.Node.GetComponent<Image>();
            // The middle point takes the target's X and the star's Y, so the path leaves sideways
            // and arrives vertically: from (0, 0) to (4, 6) it bends towards (4, 0).
            var sequence = Tween.Sequence()
                .Append(star.DoBezier2D(from, new Vector3(to.X, from.Y, 0), to, FlightSeconds))
                .Join(star.DoScale(0.7f, FlightSeconds));
            // Starting at 0.3 s and lasting 0.2 s, the fade to about a tenth of full alpha ends
            // together with the flight.
            if (image != null) sequence.Insert(0.3f, image.DoColor(new Color(1, 1, 1, 25 / 255f), 0.2f));
            sequence.AppendCallback(() =>
            {
                SoundManager.Instance.PlaySound(Sfx.CoinArrive, false);
                UIEvent.Instance.DispatchEvent<UITileHomeWindow>(UITileHomeWindow.EVENT_REFRESH_STAR);
            }).SetTarget(star);
        }
        await Wait.Milliseconds(AfterFlightMs, owner: Root);
        CloseSelf();
    }

    private void CloseSelf()
    {
        Global.RemoveEventListener(EVENT_FLY_CHEST, OnFlyChest);
        if (!IsClosed) Close(DialogAniType.None);
        IsShow = false;
    }
}
