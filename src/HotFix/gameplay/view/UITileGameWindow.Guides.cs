using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;

namespace ZFramework.HotFix;

// The level-bound tutorials the screen starts once the deal is over: the first taps, and one per booster.
public sealed partial class UITileGameWindow
{
    private static readonly Vector3 BoosterTextOffset = new(0, 2, 0);
    private static readonly string[] LevelGuides = [GuideId.FirstTap, GuideId.Stack, GuideId.Undo, GuideId.Hint, GuideId.Shuffle];

    public async Task StartGuide()
    {
        var attempt = _attempt;
        await Wait.Frames(5);
        // A level started again meanwhile is dealing new tiles; lifting them mid-flight would strand them.
        if (attempt != _attempt) return;
        var level = _gameControl.Level;
        if (GuideMgr.Instance.IsExist(GuideId.FirstTap, level)) ShowFirstTapGuide();
        else if (GuideMgr.Instance.IsExist(GuideId.Stack, level)) ShowStackGuide();
        else if (GuideMgr.Instance.IsExist(GuideId.Undo, level)) ShowUndoGuide();
        else if (GuideMgr.Instance.IsExist(GuideId.Hint, level)) ShowBoosterGuide(GuideId.Hint, _uiHint, new Vector3(-2, 0, 0), new Vector3(-1, 1, 1));
        else if (GuideMgr.Instance.IsExist(GuideId.Shuffle, level)) ShowBoosterGuide(GuideId.Shuffle, _uiRefresh, new Vector3(-2, 0, 0), new Vector3(-1, 1, 1));
    }

    // A level left or dealt again mid-tutorial takes its step down, or the bar and the overlay would stay lifted
    // over whatever comes next.
    private static void DismissLevelGuide()
    {
        foreach (var id in LevelGuides) UIGuideView.I?.Dismiss(id);
    }


    private void ShowFirstTapGuide()
    {
        if (_uiLayers == null || _uiSlots == null) return;
        var layers = _uiLayers.Transform;
        var top = layers.Find(layers.ChildCount.ToString(CultureInfo.InvariantCulture));
        if (top == null || top.ChildCount < 6) return;
        var taps = new List<Transform> { top.GetChild(3), top.GetChild(4), top.GetChild(5) };
        // Lifted out of the scaled board by the overlay, the tiles keep their board size.
        foreach (var tap in taps) tap.LocalScale = layers.LocalScale;
        UIGuideView.I?.Show(new UIGuideView.Param(GuideId.FirstTap, [_uiSlots.Node], taps.Select(t => t.Node).ToList()));
        UIGuideView.I?.UpdateTxtDescPosition(layers.Node, new Vector3(0, -2.8f, 0), -1);
    }

    private void ShowStackGuide()
    {
        _gameControl.Status = GameStatus.Playing;
        TapTopLayer(3);
        ShowBoosterGuide(GuideId.Stack, _uiHeap, new Vector3(2, 0, 0), new Vector3(1, 1, 1));
    }

    private void ShowUndoGuide()
    {
        _gameControl.Status = GameStatus.Playing;
        TapTopLayer(1);
        ShowBoosterGuide(GuideId.Undo, _uiBack, new Vector3(2, 0, 0), new Vector3(1, 1, 1));
    }

    private void TapTopLayer(int count)
    {
        if (_gameControl.Layers is not { Count: > 0 } layers) return;
        foreach (var tile in layers.Values.Last().Take(count).ToList()) OnClickTile(tile, true);
    }

    private void ShowBoosterGuide(string id, Node? booster, Vector3 arrowOffset, Vector3 arrowDirection)
    {
        if (booster == null || _uiSlots == null) return;
        UIGuideView.I?.Show(new UIGuideView.Param(id, [booster, _uiSlots.Node],
            booster.Transform.Position + arrowOffset, arrowDirection));
        UIGuideView.I?.UpdateTxtDescPosition(_uiSlots.Node, BoosterTextOffset, 1);
    }
}
