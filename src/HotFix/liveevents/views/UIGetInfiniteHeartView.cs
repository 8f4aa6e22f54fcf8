/*
 * Binds the badge, the title icon and the mask, then fills them from the activity passed to
 * OnActive. The title icon loads on its own, so the duration shows without waiting for it. A tap
 * on the mask runs OnClose, which hands the badge's position and the activity type stored by
 * OnActive to the fly effect.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Tells the player how long the unlimited hearts of an event's start last; a tap flies the heart badge to
/// the top banner and opens the event.</summary>
public sealed class UIGetInfiniteHeartView : UIDialogView
{
    private Button _mask = null!;
    private Image _uiTileIcon = null!;
    private Node _uiInfiniteHeart = null!;
    private UIText _uiTxtInfiniteHeart = null!;
    private Node _uiRocket = null!;
    private EActivityType _activityType;

    public UIGetInfiniteHeartView() : base("uiGetInfiniteHeart") { }

    protected override void ParseComponent()
    {
        _mask = Need<Button>("Mask");
        _uiTileIcon = Need<Image>("Root/Content/uiTileIcon");
        _uiInfiniteHeart = Need("Root/Content/uiNode/uiInfiniteHeart");
        _uiTxtInfiniteHeart = Need<UIText>("Root/Content/uiNode/uiInfiniteHeart/uiTxtInfiniteHeart");
        _uiRocket = Need("Root/Content/uiNode/uiRocket");
    }

    protected override void ParseComponentExt()
    {
        base.ParseComponentExt();
        _mask?.OnClick.AddListener(OnClose);
    }

    public override void OnActive(object[]? args)
    {
        // Without an activity as the first argument the template stays as drawn, but a tap on the
        // mask still closes it.
        if (args is not [ActivityBase activity, ..]) return;
        _activityType = activity.Type;
        _uiInfiniteHeart?.SetActive(true);
        // A missing config counts as 0 and shows "0m". 60 gives "60m", while 90 gives "1h" because
        // the integer division drops the rest.
        if (_uiTxtInfiniteHeart != null) _uiTxtInfiniteHeart.Text = DurationText(activity.Config?.InfiniteHeart ?? 0);
        _uiRocket?.SetActive(false);
        LoadTitleIcon(activity.ConfigRes?.TileNameIcon).Forget("UIGetInfiniteHeartView title");
    }

    /// <summary>Up to an hour in minutes, beyond that in whole hours.</summary>
    public static string DurationText(int minutes) => minutes <= 60
        ? string.Format(CultureInfo.InvariantCulture, "{0}m", minutes)
        : string.Format(CultureInfo.InvariantCulture, "{0}h", minutes / 60);

    public async Task LoadTitleIcon(string? spriteName)
    {
        var sprite = await SpriteAtlasMgr.Instance.LoadSprite(spriteName);
        // The dialog can be closed while the sprite loads, so the icon's node is checked after the
        // wait; a missing sprite leaves the template's picture.
        if (sprite != null && _uiTileIcon is { Node.IsDestroyed: false }) _uiTileIcon.Sprite = sprite;
    }

    private void OnClose()
    {
        // Read before the close, so the effect starts where the badge was shown.
        var from = _uiInfiniteHeart?.Transform.Position ?? System.Numerics.Vector3.Zero;
        UIDialogManager.Instance.Close(this, DialogAniType.None);
        RuntimeUtils.ShowGetInfiniteHeartEffect(from, _activityType);
    }

    public override void Dispose()
    {
        _mask?.OnClick.RemoveAllListeners();
        base.Dispose();
    }
}
