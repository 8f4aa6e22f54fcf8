using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A scroll view over a long list that shows it with a few reused item views, filled by a callback for the
/// index each one shows.</summary>
public class ListView : UIBaseView
{
    public delegate void OnItemLoadedHandler(ListItemBase item);

    public delegate void OnItemSelectedHandler(ListItemBase item);

    /// <summary>The name of the row template that the list copies its item views from.</summary>
    private const string RowTemplate = "ListItem";

    private readonly List<Action<Vector2>> _onValueChangeHandlers;
    public OnItemLoadedHandler? onItemLoaded;
    public OnItemSelectedHandler? onItemSelected;
    private ScrollRect? _scrollRect;
    private RectTransform? _viewport;
    private RectTransform? _content;
    protected float _totalContentExpand;
    protected float _leftContentExpand;
    protected ScrollOrientation _scrollOrientation;
    protected float _spacing;
    protected bool _fitItemToViewport;
    protected bool _centerOnItem;
    protected float _changeItemDragFactor;
    private readonly List<ListItemBase> _itemsList = new();
    private float _itemSize;
    private float _lastPosition = -1;
    private int _itemsTotal;
    private int _itemsVisible;
    private int _currentItemIndex;
    private Vector2 _dragInitialPosition;
    private RecyclingList? _list;
    private ListItemBase? _template;

    public ListView()
    {
        _onValueChangeHandlers = new List<Action<Vector2>>();
        _scrollOrientation = ScrollOrientation.VERTICAL;
    }

    public Transform? Content => _content;

    private bool Vertical => _scrollOrientation == ScrollOrientation.VERTICAL;

    /// <summary>The item views on screen, first item first.</summary>
    public IEnumerable<ListItemBase> ShownItems =>
        _list?.ShownRows.Select(r => r.UserData).OfType<ListItemBase>() ?? [];

    protected override void ParseComponent()
    {
    }

    public override void Dispose()
    {
        Destroy();
        base.Dispose();
    }

    public void Reload(int items, ListItemBase template, OnItemLoadedHandler? loaded, bool isKeep)
    {
        if (_scrollRect == null || _list == null)
        {
            onItemLoaded = loaded;
            Create(items, template);
            return;
        }
        if (isKeep)
        {
            onItemLoaded = loaded;
            _itemsTotal = items;
            _list.SetCount(items);
            foreach (var item in ShownItems.ToArray()) ItemLoaded(item, false);
            return;
        }
        Destroy();
        // Destroy forgets the callback; the rebuilt list must still fill its items.
        onItemLoaded = loaded;
        Create(items, template);
    }

    public void Create(int items, ListItemBase template)
    {
        _scrollRect = Root?.GetComponent<ScrollRect>();
        if (_scrollRect?.Content == null || template.Root == null || template.RectTransform == null)
        {
            _scrollRect = null;
            Logger.LogError("ListView.Create() => 找不到ScrollRect或列表模板, view:" + GetType().Name);
            return;
        }
        _viewport = RectTransform;
        _content = _scrollRect.Content;
        foreach (var child in _content.Children.ToArray()) Node.DestroyImmediate(child.Node);

        _scrollRect.Vertical = Vertical;
        _scrollRect.Horizontal = !Vertical;
        if (_fitItemToViewport)
        {
            var size = template.Size;
            template.Size = Vertical ? size with { Y = ViewportSize } : size with { X = ViewportSize };
        }
        _itemSize = Vertical ? template.Size.Y : template.Size.X;
        if (_centerOnItem) _scrollRect.Inertia = false;
        _itemsVisible = _itemSize > 0 ? (int)Math.Ceiling(ViewportSize / _itemSize) : 0;

        _template = template;
        template.Root.SetActive(false);
        var rowTemplate = Node.Instantiate(template.Root, _content, false);
        rowTemplate.Name = RowTemplate;
        rowTemplate.SetActive(true);

        _list = Root!.GetOrAddComponent<RecyclingList>();
        _list.Vertical = Vertical;
        _list.Spacing = _spacing;
        _list.DefaultRowSize = _itemSize;
        _list.PaddingStart = _leftContentExpand;
        _list.PaddingEnd = Math.Max(0, _totalContentExpand - _leftContentExpand);
        _itemsTotal = items;
        _list.Initialize(items, MakeRow);

        _scrollRect.OnValueChanged.AddListener(OnScroll);
        if (_centerOnItem)
        {
            var trigger = Root.GetOrAddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.BeginDrag, OnDragBegin);
            trigger.Add(EventTriggerType.EndDrag, OnDragEnd);
        }
    }

    private RecyclingListRow MakeRow(RecyclingList list, int index)
    {
        var row = list.NewRow(RowTemplate);
        if (row.UserData is not ListItemBase item)
        {
            item = _template!.Clone(row.Node) ?? new ListItemBase();
            if (item.Root == null) item.BindView(row.Node);
            row.UserData = item;
            _itemsList.Add(item);
        }
        item.Index = index;
        ItemLoaded(item, false);
        return row;
    }

    private void OnScroll(Vector2 position)
    {
        foreach (var handler in _onValueChangeHandlers.ToArray()) handler(position);
        _lastPosition = GetContentPosition();
    }

    public void Destroy()
    {
        if (_scrollRect != null)
        {
            _scrollRect.OnValueChanged.RemoveAllListeners();
            _scrollRect.VerticalNormalizedPosition = 1;
        }
        _onValueChangeHandlers.Clear();
        Root?.GetComponent<EventTrigger>()?.Triggers.Clear();
        // The engine list lets go of its rows first, so it never places one that is gone.
        _list?.Initialize(0, MakeRow);
        foreach (var item in _itemsList)
        {
            var node = item.Root;
            item.Dispose();
            Node.DestroyImmediate(node);
        }
        _itemsList.Clear();
        if (_content != null)
            foreach (var child in _content.Children.ToArray())
                Node.DestroyImmediate(child.Node);
        onItemLoaded = null;
        _lastPosition = -1;
    }

    public void AddScrollHandler(Action<Vector2> handler) => _onValueChangeHandlers.Add(handler);

    public void ScrollToNextItem()
    {
        if (!Vertical || _content == null) return;
        var y = _content.LocalPosition.Y;
        if (_content.Rect.Height > y + _itemSize + ViewportSize) _content.DoLocalMoveY(y + _itemSize, 0.5f);
    }

    public void ScrollToItem(int idx, float offset = 0)
    {
        if (!Vertical || _content == null) return;
        var c = (float)Math.Round(_itemsVisible * 0.5, MidpointRounding.ToEven);
        var target = Math.Min(_itemSize * idx - _itemSize * c, _content.Rect.Height - _itemSize * c);
        if (target <= 0) target = 0;
        target += offset;
        _content.DoLocalMove(new Vector3(0, target, 0), 0.2f);
    }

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
        if (_itemsList.Count > 0 && _content != null) _content.AnchoredPosition = GetCenterOnItemPosition(index);
    }

    /// <summary>Where the content stands when the item is at the start of the view.</summary>
    public Vector2 GetCenterOnItemPosition(int index)
    {
        var along = index * (_itemSize + _spacing);
        // A vertical list scrolls its content up to show later items; a horizontal one moves it left.
        return Vertical ? new Vector2(0, along) : new Vector2(-along, 0);
    }

    public void OnDragBegin(PointerEventData data) => _dragInitialPosition = data.Position;

    public void OnDragEnd(PointerEventData data)
    {
        var delta = GetDragDelta(_dragInitialPosition, data.Position);
        if (_itemsList.Count > 0 && Math.Abs(delta) > _itemSize * _changeItemDragFactor)
        {
            if (delta < 0 && _currentItemIndex < _itemsTotal - 1) _currentItemIndex++;
            else if (delta >= 0 && _currentItemIndex > 0) _currentItemIndex--;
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
                item.Alpha = 1;
            }
            catch (Exception e)
            {
                // One bad entry hides its row and the list goes on.
                item.Alpha = 0;
                Logger.LogWarning("ListView.ItemLoaded() => 列表项加载失败, index:" + item.Index + ", " + e.Message);
            }
        }
        if (clear) onItemLoaded = null;
    }

    public void ItemSelected(ListItemBase item, bool clear)
    {
        onItemSelected?.Invoke(item);
        if (clear) onItemSelected = null;
    }

    public float GetViewportSize() => ViewportSize;

    private float ViewportSize => _viewport == null ? 0 : Vertical ? _viewport.Rect.Height : _viewport.Rect.Width;

    public float GetContentPosition() =>
        _content == null ? 0 : Vertical ? _content.AnchoredPosition.Y : _content.AnchoredPosition.X;

    public ScrollDirection GetScrollDirection()
    {
        var position = GetContentPosition();
        if (Vertical) return _lastPosition > position ? ScrollDirection.PREVIOUS : ScrollDirection.NEXT;
        return _lastPosition < position ? ScrollDirection.PREVIOUS : ScrollDirection.NEXT;
    }

    public float GetDragDelta(Vector2 initial, Vector2 current) =>
        Vertical ? -(current.Y - initial.Y) : current.X - initial.X;
}
