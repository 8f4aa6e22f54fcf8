using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>Shows a long list through a scroll view with only as many row views as fit, reusing rows that scroll out
/// for the items that scroll in. Sits on the scroll view's node; row templates are children of the content.</summary>
public sealed class RecyclingList : Behaviour, IBeginDragHandler
{
    private readonly Dictionary<string, Node> templates = new();
    private readonly Dictionary<string, Stack<RecyclingListRow>> pools = new();
    private readonly List<RecyclingListRow> shown = new();
    private readonly List<float> sizes = new();
    private Func<RecyclingList, int, RecyclingListRow>? rowMaker;
    private int? snapTarget;
    private float snapMaxSpeed = float.PositiveInfinity;
    private bool layoutDirty;
    private bool snapping;

    public ScrollRect? ScrollRect => GetComponent<ScrollRect>();

    /// <summary>Whether the list scrolls up and down (true) or left and right.</summary>
    public bool Vertical { get; set; } = true;

    public float Spacing { get; set; }

    /// <summary>Space before the first row and after the last.</summary>
    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    /// <summary>The length of a row not made yet; measured rows replace it.</summary>
    public float DefaultRowSize { get; set; } = 100;

    /// <summary>Whether the list settles with an item centred once the player lets go and the flick slows down.</summary>
    public bool SnapEnabled { get; set; }

    /// <summary>Below this speed (units per second) a released list starts to snap.</summary>
    public float SnapStartSpeed { get; set; } = 50;

    /// <summary>Where along the viewport (0 start, 1 end) the snapped item lands, and which point of the item.</summary>
    public float SnapViewportPivot { get; set; } = 0.5f;

    public float SnapItemPivot { get; set; } = 0.5f;

    public int ItemCount { get; private set; }

    /// <summary>Raised when the player starts dragging the list.</summary>
    public event Action? DragStarted;

    /// <summary>Raised with the item index when a snap comes to rest.</summary>
    public event Action<int>? SnapFinished;

    /// <summary>The rows on screen, lowest item index first.</summary>
    public IReadOnlyList<RecyclingListRow> ShownRows => shown;

    private RectTransform Content =>
        ScrollRect?.Content ?? throw new InvalidOperationException($"{this} needs a scroll view with content.");

    private RectTransform View => ScrollRect?.Viewport ?? RectTransform!;

    /// <summary>Starts the list over with a number of items; the row maker returns the row for an index, usually by
    /// <see cref="NewRow"/> and filling it in.</summary>
    public void Initialize(int count, Func<RecyclingList, int, RecyclingListRow> maker)
    {
        rowMaker = maker;
        // Rows and templates that their owner destroyed must not come back from the pools.
        foreach (var name in templates.Where(t => t.Value.IsDestroyed).Select(t => t.Key).ToArray())
            templates.Remove(name);
        foreach (var pool in pools.Values)
        {
            var live = pool.Where(r => !r.Node.IsDestroyed).Reverse().ToArray();
            pool.Clear();
            foreach (var row in live) pool.Push(row);
        }
        shown.RemoveAll(r => r.Node.IsDestroyed);
        foreach (var t in Content.Children.ToArray())
            if (t.Node.GetComponent<RecyclingListRow>() == null && t.Node.ActiveSelf)
            {
                templates[t.Node.Name] = t.Node;
                t.Node.SetActive(false);
            }
        foreach (var row in shown.ToArray()) Release(row);
        shown.Clear();
        SetCount(count);
        SetOffset(0);
        Refresh();
    }

    /// <summary>Changes the number of items, keeping the scroll place; rows past the end are let go.</summary>
    public void SetCount(int count)
    {
        ItemCount = Math.Max(0, count);
        while (sizes.Count < ItemCount) sizes.Add(DefaultRowSize);
        if (sizes.Count > ItemCount) sizes.RemoveRange(ItemCount, sizes.Count - ItemCount);
        foreach (var row in shown.Where(r => r.ItemIndex >= ItemCount).ToArray()) Release(row);
        layoutDirty = true;
        Refresh();
    }

    /// <summary>A row from the named template: a pooled one when there is one, else a new copy.</summary>
    public RecyclingListRow NewRow(string templateName)
    {
        if (pools.TryGetValue(templateName, out var pool) && pool.Count > 0)
        {
            var reused = pool.Pop();
            reused.Node.SetActive(true);
            return reused;
        }
        if (!templates.TryGetValue(templateName, out var template))
            throw new ArgumentException($"{this} has no row template named {templateName}.");
        var node = Node.Instantiate(template, Content, false);
        node.Name = templateName;
        var row = node.GetOrAddComponent<RecyclingListRow>();
        row.TemplateName = templateName;
        node.SetActive(true);
        return row;
    }

    /// <summary>The row showing the item, or null when it is off screen.</summary>
    public RecyclingListRow? GetShownRow(int index) => shown.FirstOrDefault(r => r.ItemIndex == index);

    /// <summary>Makes every shown row again from the row maker, for when the data behind them changed.</summary>
    public void RefreshAllShownRows()
    {
        foreach (var row in shown.ToArray())
        {
            var index = row.ItemIndex;
            Release(row);
            shown[shown.IndexOf(row)] = Make(index);
        }
        layoutDirty = true;
        Refresh();
    }

    /// <summary>Scrolls at once so that the item's start stands at the viewport's start, moved on by offset.</summary>
    public void MoveToIndex(int index, float offset = 0)
    {
        ScrollRect?.StopMovement();
        snapTarget = null;
        SetOffset(Start(Math.Clamp(index, 0, Math.Max(0, ItemCount - 1))) - offset);
        Refresh();
    }

    /// <summary>Asks the list to glide to the item (snapping must be on), at most maxSpeed units per second.</summary>
    public void SetSnapTarget(int index, float maxSpeed = float.PositiveInfinity)
    {
        snapTarget = Math.Clamp(index, 0, Math.Max(0, ItemCount - 1));
        snapMaxSpeed = maxSpeed;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        snapTarget = null;
        snapping = false;
        DragStarted?.Invoke();
    }

    protected internal override void LateUpdate()
    {
        if (rowMaker == null || ScrollRect == null) return;
        Snap();
        Refresh();
    }

    /// <summary>The item's start along the list, from the content's start.</summary>
    private float Start(int index)
    {
        var s = PaddingStart;
        for (var i = 0; i < index && i < sizes.Count; i++) s += sizes[i] + Spacing;
        return s;
    }

    private float ContentLength() =>
        PaddingStart + PaddingEnd + sizes.Sum() + Spacing * Math.Max(0, ItemCount - 1);

    private float ViewLength => Vertical ? View.Rect.Height : View.Rect.Width;

    private float MaxOffset => Math.Max(0, ContentLength() - ViewLength);

    /// <summary>How far the content is scrolled from its start, in units.</summary>
    private float Offset => Vertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;

    private void SetOffset(float offset)
    {
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = Vertical ? p with { Y = offset } : p with { X = -offset };
    }

    private void Snap()
    {
        var scroll = ScrollRect!;
        if (!SnapEnabled || scroll.IsDragging || ItemCount == 0) return;
        var speed = Vertical ? scroll.Velocity.Y : scroll.Velocity.X;
        if (snapTarget == null && MathF.Abs(speed) > SnapStartSpeed) return;
        var target = snapTarget ?? Nearest();
        var wanted = Math.Clamp(Start(target) + sizes[target] * SnapItemPivot - ViewLength * SnapViewportPivot, 0,
            MaxOffset);
        var diff = wanted - Offset;
        if (MathF.Abs(diff) < 0.5f)
        {
            if (diff != 0) SetOffset(wanted);
            if (snapping || snapTarget != null)
            {
                snapping = false;
                snapTarget = null;
                scroll.StopMovement();
                SnapFinished?.Invoke(target);
            }
            return;
        }
        snapping = true;
        scroll.StopMovement();
        // Ease in on the target, no faster than allowed, and never so slowly that it creeps.
        var dt = Time.UnscaledDeltaTime;
        var step = Math.Clamp(diff * Math.Min(1, dt * 10), -snapMaxSpeed * dt, snapMaxSpeed * dt);
        if (MathF.Abs(step) < Math.Min(MathF.Abs(diff), 60 * dt)) step = MathF.CopySign(Math.Min(MathF.Abs(diff), 60 * dt), diff);
        SetOffset(Offset + step);
    }

    private int Nearest()
    {
        var mark = Offset + ViewLength * SnapViewportPivot;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < ItemCount; i++)
        {
            var d = MathF.Abs(Start(i) + sizes[i] * SnapItemPivot - mark);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Lets go of rows that left the view, makes rows for items that entered it, and places them all.</summary>
    private void Refresh()
    {
        if (rowMaker == null) return;
        var content = Content;
        var length = ContentLength();
        var anchorMin = Vertical ? new Vector2(0, 1) : new Vector2(0, 0);
        var anchorMax = Vertical ? new Vector2(1, 1) : new Vector2(0, 1);
        if (content.AnchorMin != anchorMin) content.AnchorMin = anchorMin;
        if (content.AnchorMax != anchorMax) content.AnchorMax = anchorMax;
        var pivot = Vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        if (content.Pivot != pivot) content.Pivot = pivot;
        var size = Vertical ? new Vector2(0, length) : new Vector2(length, 0);
        if (content.SizeDelta != size) content.SizeDelta = size;

        var (first, last) = VisibleRange();
        foreach (var row in shown.Where(r => r.ItemIndex < first || r.ItemIndex > last).ToArray())
        {
            shown.Remove(row);
            Release(row);
        }
        for (var i = first; i <= last; i++)
        {
            if (shown.Any(r => r.ItemIndex == i)) continue;
            var row = Make(i);
            var at = shown.FindIndex(r => r.ItemIndex > i);
            if (at < 0) shown.Add(row);
            else shown.Insert(at, row);
            layoutDirty = true;
        }
        if (!layoutDirty) return;
        layoutDirty = false;
        foreach (var row in shown) Place(row);
        // A row that turned out longer or shorter than assumed moves those after it, which may change what is seen.
        if (VisibleRange() != (first, last)) Refresh();
    }

    private (int first, int last) VisibleRange()
    {
        if (ItemCount == 0) return (0, -1);
        var start = Offset;
        var end = start + ViewLength;
        int first = -1, last = -1;
        var s = PaddingStart;
        for (var i = 0; i < ItemCount; i++)
        {
            var e = s + sizes[i];
            if (e >= start && first < 0) first = i;
            if (s <= end) last = i;
            else break;
            s = e + Spacing;
        }
        if (first < 0) first = last = ItemCount - 1;
        return (first, Math.Max(first, last));
    }

    private RecyclingListRow Make(int index)
    {
        var row = rowMaker!(this, index);
        row.ItemIndex = index;
        var rt = row.RectTransform!;
        var length = Vertical ? rt.Size.Y : rt.Size.X;
        if (length > 0 && index < sizes.Count) sizes[index] = length;
        return row;
    }

    private void Place(RecyclingListRow row)
    {
        var rt = row.RectTransform!;
        var start = Start(row.ItemIndex);
        var length = sizes[row.ItemIndex];
        if (Vertical)
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.SizeDelta = new Vector2(0, length);
            rt.AnchoredPosition = new Vector2(0, -start - length * (1 - rt.Pivot.Y));
        }
        else
        {
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(0, 1);
            rt.SizeDelta = new Vector2(length, 0);
            rt.AnchoredPosition = new Vector2(start + length * rt.Pivot.X, 0);
        }
    }

    private void Release(RecyclingListRow row)
    {
        row.ItemIndex = -1;
        row.Node.SetActive(false);
        if (!pools.TryGetValue(row.TemplateName, out var pool)) pools[row.TemplateName] = pool = new Stack<RecyclingListRow>();
        if (!pool.Contains(row)) pool.Push(row);
    }
}
