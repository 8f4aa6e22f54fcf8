/*
 * Reload is the usual way in: it builds the list through Create, refills the views it has, or
 * tears them down with Destroy and builds again. Create makes the item views and hooks up
 * scrolling. From then on a free-scrolling list turns views over in Recycle, while a centring list
 * moves one item per drag in OnDragEnd. Both go through NextItem and PreviousItem, which either
 * count a view as passed or have RecycleItem move it, and ItemLoaded fills it. The order of
 * _itemsList, _lastItemIndex and the two recycle counts must stay in step.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A scroll view over a long list that shows it with a few item views, moving the view that leaves one end
/// to the other end and refilling it for its new index.</summary>
public class ListView : UIBaseView
{
    public delegate void OnItemLoadedHandler(ListItemBase item);

    public delegate void OnItemSelectedHandler(ListItemBase item);

    /// <summary>Item views beyond those that fit, one in reserve at each end.</summary>
    private const int SpareItems = 2;

    private const float NextItemSeconds = 0.5f;
    private const float ScrollToItemSeconds = 0.2f;

    private readonly List<Action<Vector2>> _onValueChangeHandlers;
    public OnItemLoadedHandler? onItemLoaded;
    public OnItemSelectedHandler? onItemSelected;
    private ScrollRect? _scrollRect;
    private RectTransform? _viewport;
    private RectTransform? _content;
    /// <summary>
    /// Extra length added to the content as a whole; _leftContentExpand is the part of the layout
    /// that pushes the first row away from the start edge.
    /// </summary>
    protected float _totalContentExpand;
    protected float _leftContentExpand;
    protected ScrollOrientation _scrollOrientation;
    protected float _spacing;
    protected bool _fitItemToViewport;
    protected bool _centerOnItem;
    /// <summary>
    /// The share of an item's size a drag must exceed before a centring list changes item.
    /// </summary>
    protected float _changeItemDragFactor;
    private readonly List<ListItemBase> _itemsList = new();
    private float _itemSize;
    /// <summary>
    /// The content position up to which views have been turned over, not the position at the last
    /// event. The value -1 means that no baseline has been taken yet.
    /// </summary>
    private float _lastPosition = -1;
    private int _itemsTotal;
    private int _itemsVisible;
    /// <summary>
    /// Spare views lying before the visible ones; _itemsToRecycleAfter counts those behind. Each
    /// step adds to one what it takes from the other, so their sum stays _itemsList.Count -
    /// _itemsVisible.
    /// </summary>
    private int _itemsToRecycleBefore;
    private int _itemsToRecycleAfter;
    private int _currentItemIndex;
    /// <summary>
    /// The index held by the last view in _itemsList; the first view holds _lastItemIndex -
    /// _itemsList.Count + 1.
    /// </summary>
    private int _lastItemIndex;
    private Vector2 _dragInitialPosition;
    private EventTriggerEntry? _dragBeginEntry;
    private EventTriggerEntry? _dragEndEntry;

    public ListView()
    {
        _onValueChangeHandlers = new List<Action<Vector2>>();
        _scrollOrientation = ScrollOrientation.VERTICAL;
    }

    public Transform? Content => _content;

    /// <summary>The item views in display order.</summary>
    internal IReadOnlyList<ListItemBase> Items => _itemsList;

    private bool Vertical => _scrollOrientation == ScrollOrientation.VERTICAL;

    protected override void ParseComponent()
    {
    }

    public override void Dispose()
    {
        // Destroy works through Root and the item views, so it runs before the base class
        // disposes.
        Destroy();
        base.Dispose();
    }

    /// <summary>
    /// With isKeep, a built list keeps its views, their indexes and its scroll position, and the
    /// template is not used: only the content length and the callback's data change. A list not yet
    /// built ignores isKeep.
    /// </summary>
    public void Reload(int items, ListItemBase template, OnItemLoadedHandler? loaded, bool isKeep)
    {
        onItemLoaded = loaded;
        if (_scrollRect == null)
        {
            Create(items, template);
            return;
        }
        if (isKeep)
        {
            _itemsTotal = items;
            SetContentLength(items);
            foreach (var item in _itemsList.ToArray()) ItemLoaded(item, false);
            return;
        }
        Destroy();
        // Destroy forgets the callback, and the rebuilt list must still fill its item views.
        onItemLoaded = loaded;
        Create(items, template);
    }

    public void Create(int items, ListItemBase template)
    {
        _scrollRect = Root?.GetComponent<ScrollRect>();
        if (_scrollRect?.Content == null)
        {
            // Reload takes a null _scrollRect to mean "not built", so each failed check clears it
            // and the next Reload tries Create again.
            _scrollRect = null;
            Logger.LogError("ListView.Create() => 找不到ScrollRect, view:" + GetType().Name);
            return;
        }
        if (template.Root == null || template.RectTransform == null)
        {
            _scrollRect = null;
            Logger.LogError("ListView.Create() => 列表模板为空, view:" + GetType().Name);
            return;
        }
        _viewport = RectTransform;
        _content = _scrollRect.Content;
        // A template may itself sit in the content; the deferred destroy lets it be copied first.
        foreach (var child in _content.Children.ToArray()) Node.Destroy(child.Node);

        _scrollRect.Vertical = Vertical;
        _scrollRect.Horizontal = !Vertical;
        // The content grows away from its start edge, so its position counts the distance scrolled.
        if (Vertical)
        {
            _content.AnchorMin = new Vector2(0, 1);
            _content.AnchorMax = new Vector2(1, 1);
            _content.Pivot = _content.Pivot with { Y = 1 };
        }
        else
        {
            _content.AnchorMin = new Vector2(0, 0);
            _content.AnchorMax = new Vector2(0, 1);
            _content.Pivot = _content.Pivot with { X = 0 };
        }
        // The template must be resized before it is measured below, since _itemSize drives the
        // content length, the row positions and the recycling.
        if (_fitItemToViewport)
            template.RectTransform.SetSizeWithCurrentAnchors(Vertical ? Axis.Vertical : Axis.Horizontal,
                GetViewportSize());
        _itemSize = Vertical ? template.Size.Y : template.Size.X;
        // The size is a divisor here and in Recycle, so zero or less ends the build.
        if (_itemSize <= 0)
        {
            _scrollRect = null;
            Logger.LogError("ListView.Create() => 列表项长度为0, view:" + GetType().Name);
            return;
        }
        SetContentLength(items);
        // Without inertia the content does not coast on after a release, while CenterOnItem is
        // placing it.
        if (_centerOnItem) _scrollRect.Inertia = false;
        // Rounded up so that a partly shown row counts: a view of 450 with items of 100 gives 5,
        // and the spares make 7 item views, indexes 0 to 6.
        _itemsVisible = (int)Math.Ceiling(GetViewportSize() / _itemSize);
        // Fresh item views start at the top, so the counts of views passed and the page start there too.
        _itemsToRecycleBefore = 0;
        _currentItemIndex = 0;

        // The copies are made from the hidden template; ListItemBase.AddView turns each one on.
        // The number of views does not depend on items, so with a short list the callback also
        // gets indexes at or past the item count.
        template.Root.SetActive(false);
        for (var i = 0; i < _itemsVisible + SpareItems; i++)
        {
            var instance = Node.Instantiate(template.Root);
            ListItemBase.AddView(instance.Transform, _content);
            var rect = instance.RectTransform!;
            // The middle of row i. With a start margin of 10, items of 100 and spacing 5, row 2
            // lies at 10 + 50 + 210 = 270; a vertical list negates it because y points up.
            var p = _leftContentExpand + _itemSize * 0.5f + (_spacing + _itemSize) * i;
            if (Vertical)
            {
                rect.AnchorMin = new Vector2(0, 1);
                rect.AnchorMax = new Vector2(1, 1);
                // The anchors stretch across the content, so a zero delta gives the view the
                // content's full width.
                rect.SizeDelta = new Vector2(0, _itemSize);
                rect.AnchoredPosition = new Vector2(0, -p);
            }
            else
            {
                rect.AnchorMin = new Vector2(0, 0);
                rect.AnchorMax = new Vector2(0, 1);
                rect.SizeDelta = new Vector2(_itemSize, 0);
                rect.AnchoredPosition = new Vector2(p, 0);
            }
            // An item class that makes no copy of itself still gets a plain item view, so the list never holds none.
            var item = template.Clone(instance) ?? (ListItemBase)new ListItemBase().BindView(instance)!;
            // The callback reads Index to know which entry to show, so it is set before
            // ItemLoaded.
            item.Index = i;
            _itemsList.Add(item);
            ItemLoaded(item, false);
        }

        _itemsTotal = items;
        _lastItemIndex = _itemsList.Count - 1;
        _itemsToRecycleAfter = _itemsList.Count - _itemsVisible;
        // Attached after the views and counts are set, because Recycle relies on them.
        _scrollRect.OnValueChanged.AddListener(OnScrollValueChanged);
        if (_centerOnItem && Root != null)
        {
            var trigger = Root.GetOrAddComponent<EventTrigger>();
            // The entries are kept so that Destroy can take out just these two and leave others on
            // the same trigger alone.
            _dragBeginEntry = trigger.Add(EventTriggerType.BeginDrag, OnDragBegin);
            _dragEndEntry = trigger.Add(EventTriggerType.EndDrag, OnDragEnd);
        }
    }

    private void SetContentLength(int items)
    {
        if (_content == null) return;
        // Spacing lies only between items: 10 items of 100 with spacing 5 and an expand of 20 give
        // 20 + 1000 + 45 = 1065. Math.Max keeps an empty list from getting negative spacing.
        var length = _totalContentExpand + _itemSize * items + _spacing * Math.Max(0, items - 1);
        _content.SizeDelta = Vertical ? new Vector2(0, length) : new Vector2(length, 0);
    }

    private void OnScrollValueChanged(Vector2 position)
    {
        // Runs over a copy, so a handler may add another while it is called.
        foreach (var handler in _onValueChangeHandlers.ToArray()) handler(position);
        if (!_centerOnItem) Recycle();
    }

    /// <summary>
    /// Empties the list but leaves _scrollRect set, so a later Reload still sees it as built.
    /// Scroll handlers and onItemLoaded are dropped and must be given again; onItemSelected stays.
    /// </summary>
    public void Destroy()
    {
        // Listeners go first, so that resetting the scroll position below cannot set off recycling
        // on views about to be destroyed.
        _scrollRect?.OnValueChanged.RemoveAllListeners();
        _onValueChangeHandlers.Clear();
        if (_scrollRect != null)
        {
            // A horizontal list goes back to its start just as a vertical one goes back to its top.
            if (Vertical) _scrollRect.VerticalNormalizedPosition = 1;
            else _scrollRect.HorizontalNormalizedPosition = 0;
        }
        if (Root?.GetComponent<EventTrigger>() is { } trigger)
        {
            if (_dragBeginEntry != null) trigger.Triggers.Remove(_dragBeginEntry);
            if (_dragEndEntry != null) trigger.Triggers.Remove(_dragEndEntry);
        }
        _dragBeginEntry = _dragEndEntry = null;
        foreach (var item in _itemsList)
        {
            Node.Destroy(item.Root);
            item.Dispose();
        }
        _itemsList.Clear();
        onItemLoaded = null;
        _lastPosition = -1;
    }

    public void AddScrollHandler(Action<Vector2> handler) => _onValueChangeHandlers.Add(handler);

    // The content's place is its anchored position, which counts from the view's top or start edge whatever the
    // view's pivot; the scroll rectangle and the recycling measure the same.
    public void ScrollToNextItem()
    {
        if (!Vertical || _content == null) return;
        var y = _content.AnchoredPosition.Y;
        // Moves only if a full view of content remains after the step. With a length of 1000, a
        // view of 450 and items of 100, it moves from 400 to 500 but stays put at 450.
        if (_content.Rect.Height > y + _itemSize + GetViewportSize())
            _content.DoAnchorPosY(y + _itemSize, NextItemSeconds);
    }

    public void ScrollToItem(int idx, float offset = 0)
    {
        if (!Vertical || _content == null) return;
        // Half the visible count, with ties going to the even number: 5 visible gives 2, so item 7
        // of size 100 aims at 700 - 200 = 500 and item 1 at 0. The offset is added after the
        // limits and is not clamped.
        var c = (float)Math.Round(_itemsVisible * 0.5, MidpointRounding.ToEven);
        var target = Math.Min(_itemSize * idx - _itemSize * c, _content.Rect.Height - _itemSize * c);
        if (target <= 0) target = 0;
        target += offset;
        _content.DoAnchorPos(new Vector2(0, target), ScrollToItemSeconds);
    }

    /// <summary>
    /// The location is the raw anchored position, so moving forward in a horizontal list takes a
    /// negative value.
    /// </summary>
    public void MoveToLocation(float location, float duration)
    {
        if (_itemsList.Count == 0 || _content == null) return;
        _content.DoAnchorPos(Vertical ? new Vector2(0, location) : new Vector2(location, 0), duration);
    }

    public void CenterOnItem(int index) => CenterOnItemLater(index).Forget("ListView.CenterOnItem");

    private async Task CenterOnItemLater(int index)
    {
        if (Root is not { ActiveInHierarchy: true } root) return;
        await Wait.NextFrame(owner: root);
        // Checked again because the list may have been destroyed during the frame waited.
        if (_itemsList.Count > 0 && _content != null) _content.AnchoredPosition = GetCenterOnItemPosition(index);
    }

    /// <summary>Where the content stands when the item is at the start of the view.</summary>
    public Vector2 GetCenterOnItemPosition(int index)
    {
        // Item 3 with size 100 and spacing 5 stands at 315.
        var along = index * (_itemSize + _spacing);
        // Later items of a vertical list lie below, so its content moves up; a horizontal one's moves left.
        return Vertical ? new Vector2(0, along) : new Vector2(-along, 0);
    }

    public void OnDragBegin(PointerEventData data) => _dragInitialPosition = data.Position;

    /// <summary>
    /// Changes by at most one item however long the drag. A drag that is too short, or that goes
    /// past either end, falls through to CenterOnItem, which puts the content back on the current
    /// item.
    /// </summary>
    public void OnDragEnd(PointerEventData data)
    {
        // Negative means forward on both axes: up in a vertical list, left in a horizontal one.
        var delta = GetDragDelta(_dragInitialPosition, data.Position);
        if (_itemsList.Count > 0 && Math.Abs(delta) > _itemSize * _changeItemDragFactor)
        {
            if (delta < 0 && _currentItemIndex < _itemsTotal - 1)
            {
                NextItem();
                _currentItemIndex++;
            }
            else if (delta >= 0 && _currentItemIndex > 0)
            {
                _currentItemIndex--;
                PreviousItem();
            }
        }
        CenterOnItem(_currentItemIndex);
    }

    public void ItemLoaded(ListItemBase item, bool clear)
    {
        if (onItemLoaded != null)
        {
            try
            {
                onItemLoaded(item);
                // A reused view may have been hidden by an earlier failure, so success shows it
                // again.
                item.Alpha = 1;
            }
            catch (Exception e)
            {
                // One bad entry hides its item view and the list goes on.
                item.Alpha = 0;
                Logger.LogWarning("ListView.ItemLoaded() => 列表项加载失败, index:" + item.Index + ", " + e.Message);
            }
        }
        // Clearing the callback also stops later recycled views from being refilled; the list's
        // own calls pass false.
        if (clear) onItemLoaded = null;
    }

    public void ItemSelected(ListItemBase item, bool clear)
    {
        onItemSelected?.Invoke(item);
        if (clear) onItemSelected = null;
    }

    public float GetViewportSize() => _viewport == null ? 0 : Vertical ? _viewport.Rect.Height : _viewport.Rect.Width;

    public float GetContentPosition() =>
        _content == null ? 0 : Vertical ? _content.AnchoredPosition.Y : _content.AnchoredPosition.X;

    public ScrollDirection GetScrollDirection()
    {
        // Compared with the recycling baseline. Scrolling forward raises y in a vertical list but
        // lowers x in a horizontal one, hence the opposite tests; an unchanged position counts as
        // NEXT.
        var position = GetContentPosition();
        if (Vertical) return _lastPosition > position ? ScrollDirection.PREVIOUS : ScrollDirection.NEXT;
        return _lastPosition < position ? ScrollDirection.PREVIOUS : ScrollDirection.NEXT;
    }

    public float GetDragDelta(Vector2 initial, Vector2 current) =>
        Vertical ? -(current.Y - initial.Y) : current.X - initial.X;

    private void Recycle()
    {
        var position = GetContentPosition();
        // The first scroll event only sets the baseline, so no view moves on it.
        if (_lastPosition == -1)
        {
            _lastPosition = position;
            return;
        }
        if (_itemsList.Count == 0) return;
        // Whole items travelled since the baseline, so one fast scroll can turn over several
        // views.
        var n = (int)Math.Floor(Math.Abs(position - _lastPosition) / _itemSize);
        var direction = GetScrollDirection();
        if (n == 0)
        {
            // Less than a whole item since the last recycle: a vertical list still turns over a view that has
            // drifted fully out at one end.
            if (!Vertical) return;
            // How far the first view's middle lies above the top of the viewport; negative when it
            // is below.
            var edge = position + _itemsList[0].LocalPosition.Y;
            var half = 0.5f * _itemSize;
            if (direction == ScrollDirection.PREVIOUS)
            {
                // Below minus half an item, a gap shows above the first view. With items of 100, a
                // middle at -350 and the content at 290, edge is -60, a gap of 10.
                if (position > 0 && edge < -half) n = 1;
            }
            else if (MathF.Abs((edge + GetViewportSize() % _itemSize - half) / _itemSize % 1) < 0.5f &&
                     edge > _itemSize)
            {
                n = 1;
            }
            if (n == 0) return;
        }
        var step = _itemSize + _spacing;
        for (var i = 0; i < n; i++)
        {
            if (direction == ScrollDirection.NEXT)
            {
                NextItem();
                // The baseline moves by whole steps, not to the current position, so the rest
                // counts towards the next event: without spacing, 250 scrolled over items of 100
                // turns two views and carries 50.
                _lastPosition += Vertical ? step : -step;
            }
            else
            {
                PreviousItem();
                _lastPosition += Vertical ? -step : step;
            }
        }
    }

    private void NextItem()
    {
        // Half of the spares, which is 1 with SpareItems at 2. The first step forward only counts
        // a view as passed, which keeps one in reserve before the visible ones; later steps move
        // views until the last item is loaded, then only count again.
        var half = (_itemsList.Count - _itemsVisible) / 2;
        if (_itemsToRecycleBefore >= half && _lastItemIndex < _itemsTotal - 1)
        {
            _lastItemIndex++;
            RecycleItem(ScrollDirection.NEXT);
        }
        else
        {
            _itemsToRecycleBefore++;
            _itemsToRecycleAfter--;
        }
    }

    private void PreviousItem()
    {
        var half = (_itemsList.Count - _itemsVisible) / 2;
        // Mirrors NextItem: it only counts while the reserve behind is short or the first view
        // already holds index 0.
        if (_itemsToRecycleAfter < half || _lastItemIndex <= _itemsList.Count - 1)
        {
            _itemsToRecycleBefore--;
            _itemsToRecycleAfter++;
        }
        else
        {
            RecycleItem(ScrollDirection.PREVIOUS);
            // Lowered after the move, because RecycleItem works out the new first index from the
            // old last one: 7 views ending at 9 start at 3, and 9 - 7 = 2 comes in front. NextItem
            // raises it beforehand, as the moved view takes that index.
            _lastItemIndex--;
        }
    }

    private void RecycleItem(ScrollDirection direction)
    {
        if (_itemsList.Count == 0) return;
        var first = _itemsList[0];
        var last = _itemsList[^1];
        var step = _itemSize + _spacing;
        ListItemBase moved;
        if (direction == ScrollDirection.NEXT)
        {
            moved = first;
            // Placed one step beyond the view at the other end, so positions follow from the
            // neighbours and not from the index.
            first.Position = Vertical
                ? new Vector2(first.Position.X, last.Position.Y - step)
                : new Vector2(last.Position.X + step, first.Position.Y);
            first.Index = _lastItemIndex;
            // Sibling order is kept the same as the order in _itemsList.
            first.RectTransform?.SetAsLastSibling();
            _itemsList.RemoveAt(0);
            _itemsList.Add(first);
        }
        else
        {
            moved = last;
            last.Position = Vertical
                ? new Vector2(last.Position.X, first.Position.Y + step)
                : new Vector2(first.Position.X - step, last.Position.Y);
            last.Index = _lastItemIndex - _itemsList.Count;
            last.RectTransform?.SetAsFirstSibling();
            _itemsList.RemoveAt(_itemsList.Count - 1);
            _itemsList.Insert(0, last);
        }
        ItemLoaded(moved, false);
        // Runs after the callback, so the layout takes in the content just filled.
        Scene.Layout.Run();
    }
}
