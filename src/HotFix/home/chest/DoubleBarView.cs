using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;

namespace ZFramework.HotFix;

/// <summary>The chest's multiplier bar: an arrow sweeps back and forth over a row of factors, and the factor under
/// the arrow is the coin multiplier on offer.</summary>
public sealed class DoubleBarView : UIBaseView
{
    public const float SweepSeconds = 1.2f;

    public readonly List<int> Doubles = [2, 3, 4, 5, 4, 3, 2];

    private Node _uiArrow = null!;
    private Node _uiTxts = null!;
    private readonly List<Node> _uiDoubleNodes = new();
    private int _doubleNum = 1;
    private Tween? _doubleAni;
    private Action<int>? _onValueChange;

    /// <summary>The factor under the arrow, 1 before the sweep first finds one.</summary>
    public int DoubleFactor => _doubleNum;

    public Node? Arrow => _uiArrow;

    public IReadOnlyList<Node> FactorNodes => _uiDoubleNodes;

    protected override void ParseComponent()
    {
        _uiArrow = Need("uiArrow");
        _uiTxts = Need("uiTxts");
    }

    protected override void ParseComponentExt()
    {
        _uiDoubleNodes.Clear();
        if (_uiTxts == null) return;
        foreach (var child in _uiTxts.Transform.Children) _uiDoubleNodes.Add(child.Node);
    }

    public void AddValueChangeListener(Action<int> listener) => _onValueChange = listener;

    public void RunDoubleAni()
    {
        if (_uiArrow == null || _uiDoubleNodes.Count == 0) return;
        _doubleAni = Sweep(_uiArrow, _uiDoubleNodes, UpdateFactor);
    }

    /// <summary>Puts the arrow on the left edge of the first factor node and sweeps it to the right edge of the last
    /// and back, forever, showing it as the sweep starts; the multiplier dialog sweeps its arrow the same way.</summary>
    internal static Tween Sweep(Node arrowNode, IReadOnlyList<Node> factorNodes, Action onUpdate)
    {
        var first = factorNodes[0].Transform;
        var last = factorNodes[^1].Transform;
        var arrow = arrowNode.Transform;
        arrow.DoKill();
        arrow.LocalPosition = new Vector3(first.LocalPosition.X - Width(first) / 2,
            first.LocalPosition.Y + arrow.LocalPosition.Y, first.LocalPosition.Z);
        return arrow.DoLocalMoveX(last.LocalPosition.X + Width(last) / 2, SweepSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnStart(() => arrowNode.SetActive(true))
            .OnUpdate(onUpdate);
    }

    /// <summary>The factor of the last node whose span, closed on the left and open on the right, holds x; the
    /// fallback (1 unless given) when none does.</summary>
    public static int FactorAt(float x, IReadOnlyList<(float Centre, float Width)> spans, IReadOnlyList<int> factors,
        int none = 1)
    {
        var factor = none;
        for (var i = 0; i < spans.Count && i < factors.Count; i++)
        {
            var (centre, width) = spans[i];
            if (x >= centre - width / 2 && x < centre + width / 2) factor = factors[i];
        }
        return factor;
    }

    private void UpdateFactor()
    {
        if (_uiArrow == null) return;
        var factor = FactorUnder(_uiArrow, _uiDoubleNodes, Doubles, 1);
        if (factor == _doubleNum) return;
        _doubleNum = factor;
        _onValueChange?.Invoke(factor);
    }

    /// <summary>The factor of the factor node under the arrow, by <see cref="FactorAt"/>.</summary>
    internal static int FactorUnder(Node arrow, IReadOnlyList<Node> factorNodes, IReadOnlyList<int> factors, int none) =>
        FactorAt(arrow.Transform.LocalPosition.X,
            factorNodes.Select(n => (n.Transform.LocalPosition.X, Width(n.Transform))).ToList(), factors, none);

    private static float Width(Transform t) => (t as RectTransform)?.Rect.Width ?? 0;

    public void StopDoubleAni() => _uiArrow?.Transform.DoKill();

    public void PauseDoubleAni() => _uiArrow?.Transform.DoPause();

    public void PlayDoubleAni() => _uiArrow?.Transform.DoPlay();

    public override void Dispose()
    {
        var arrow = _uiArrow;
        base.Dispose();
        arrow?.Transform.DoKill();
        _doubleAni = null;
    }
}
