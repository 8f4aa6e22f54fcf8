/*
 * Works out one content coordinate per child and moves the content between these stops. InitList
 * must run first: it fills _positions from the layout group's spacing and sizes, then calls
 * SkipIndex, which starts the move and sets CurrentIndex. A drag kills the running move; its end
 * picks an index and goes through SkipIndex again. The stops are measured once, so InitList has to
 * be called again when the children, the spacing or the view size change.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>The axis a <see cref="ListChildAutoCenter"/> list runs along.</summary>
public enum ScrollDir
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>Snaps a scrolling list so that one child sits in the middle of the view, and can scale the centred child
/// up. It does nothing until <see cref="InitList"/> is called.</summary>
public sealed class ListChildAutoCenter : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<float> _positions = new();
    private ScrollRect? _scroll;
    private RectTransform? _content;
    private bool execute;
    private float beginX;
    private Action<int>? _onDragEnd;

    public ScrollDir Dir { get; set; } = ScrollDir.Horizontal;

    public float ToCenterTime { get; set; } = 0.3f;

    public float CenterScale { get; set; } = 1;

    public float UnCenterScale { get; set; } = 1;

    public float SlidingDistance { get; set; } = 50;

    public int CurrentIndex { get; private set; } = -1;

    public Action? OnMoveEnd { get; set; }

    public IReadOnlyList<float> Positions => _positions;

    public void InitList(int index, Action<int>? onDragEnd)
    {
        _positions.Clear();
        _scroll = GetComponent<ScrollRect>();
        if (_scroll == null)
        {
            Log.Error("ListChildAutoCenter: the scroll view is missing");
            return;
        }
        _content = _scroll.Content;
        // The stops for the end children can lie beyond the content's normal scroll range, where a
        // limited scroll would not let it rest.
        _scroll.MovementType = MovementType.Unrestricted;
        var view = (_scroll.Viewport ?? RectTransform)!.Rect.Size;
        var layout = _content?.Node.GetComponent<LayoutGroup>();
        // A missing layout leaves _positions empty; SkipIndex and the end of a drag then do
        // nothing.
        if (layout == null) Log.Error("ListChildAutoCenter: the layout group is missing");
        var children = _content?.Children.Select(c => c is RectTransform r ? r.Size : Vector2.Zero).ToList() ?? [];
        if (Dir == ScrollDir.Vertical) AddVertical(layout, view.Y, children);
        else AddHorizontal(layout, view.X, children);
        execute = true;
        _onDragEnd = onDragEnd;
        // Comes after the stops are filled, as SkipIndex checks the index against _positions; an
        // index outside the list starts no move.
        SkipIndex(index);
    }

    private void AddVertical(LayoutGroup? layout, float view, List<Vector2> sizes)
    {
        switch (layout)
        {
            case VerticalLayoutGroup list:
                // With a view of 300, children of 100 and a spacing of 10, the stops are -100, 10
                // and 120: half a child less half the view, then one centre-to-centre step each.
                for (var i = 0; i < sizes.Count; i++)
                    _positions.Add(i == 0
                        ? sizes[0].Y / 2 - view / 2
                        : _positions[i - 1] + list.Spacing + sizes[i].Y / 2 + sizes[i - 1].Y / 2);
                break;
            case GridLayoutGroup grid:
                for (var i = 0; i < sizes.Count; i++)
                    _positions.Add(i == 0 ? grid.CellSize.Y / 2 - view / 2 : _positions[i - 1] + grid.CellSize.Y + grid.Spacing.Y);
                break;
            case not null:
                Log.Error("ListChildAutoCenter: a vertical list uses a horizontal layout");
                break;
        }
    }

    private void AddHorizontal(LayoutGroup? layout, float view, List<Vector2> sizes)
    {
        switch (layout)
        {
            case HorizontalLayoutGroup list:
                for (var i = 0; i < sizes.Count; i++)
                    _positions.Add(i == 0
                        ? view / 2 + sizes[0].X / 2
                        : _positions[i - 1] + list.Spacing + sizes[i].X / 2 + sizes[i - 1].X / 2);
                break;
            case GridLayoutGroup grid:
                // The content moves left to reach later columns, so the stops fall: a view of 300,
                // cells of 100 and a spacing of 10 give 100, -10 and -120.
                for (var i = 0; i < sizes.Count; i++)
                    _positions.Add(i == 0 ? view / 2 - grid.CellSize.X / 2 : _positions[i - 1] - (grid.CellSize.X + grid.Spacing.X));
                break;
            case not null:
                Log.Error("ListChildAutoCenter: a horizontal list uses a vertical layout");
                break;
        }
    }

    /// <summary>
    /// CurrentIndex changes at once, while OnMoveEnd is raised only when the tween of ToCenterTime
    /// seconds completes.
    /// </summary>
    public void SkipIndex(int index)
    {
        if (_content == null || index < 0 || index >= _positions.Count) return;
        CurrentIndex = index;
        var move = Dir == ScrollDir.Horizontal
            ? _content.DoLocalMoveX(_positions[index], ToCenterTime)
            : _content.DoLocalMoveY(_positions[index], ToCenterTime);
        move.OnComplete(() => OnMoveEnd?.Invoke());
        ApplyScales();
    }

    private bool ScalesInUse => !(CenterScale == 1 && UnCenterScale == 1);

    private void ApplyScales()
    {
        // With both scales at 1 the children's own scales are left untouched.
        if (!ScalesInUse || _content == null) return;
        for (var i = 0; i < _content.ChildCount; i++)
            _content.GetChild(i).LocalScale = new Vector3(i == CurrentIndex ? CenterScale : UnCenterScale);
    }

    private float ContentCoordinate => Dir == ScrollDir.Horizontal
        ? _content!.LocalPosition.X
        : _content!.LocalPosition.Y;

    private int Nearest()
    {
        var coordinate = ContentCoordinate;
        var best = 0;
        for (var i = 1; i < _positions.Count; i++)
        {
            // Stops at the first child that is no nearer, which relies on _positions running in
            // one direction. At 20 with stops -100, 10 and 120, index 1 is 10 away and index 2 is
            // 100 away, so 1 is returned.
            if (MathF.Abs(_positions[i] - coordinate) >= MathF.Abs(_positions[best] - coordinate)) break;
            best = i;
        }
        return best;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!execute) return;
        // The centring tween would otherwise keep pulling the content against the pointer.
        _content?.DoKill();
        beginX = eventData.Position.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!execute || !ScalesInUse || _positions.Count == 0) return;
        CurrentIndex = Nearest();
        ApplyScales();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!execute || _positions.Count == 0) return;
        // A vertical list settles on the nearest stop; a horizontal one goes by the pointer's
        // travel, where a SlidingDistance of 50 needs more than 50 for a step.
        if (Dir == ScrollDir.Vertical) SkipIndex(Nearest());
        else
        {
            var moved = eventData.Position.X - beginX;
            var index = CurrentIndex;
            if (moved > SlidingDistance && index + 1 < _positions.Count) index++;
            else if (moved < -SlidingDistance && index > 0) index--;
            SkipIndex(index);
        }
        ApplyScales();
        _onDragEnd?.Invoke(CurrentIndex);
    }
}
