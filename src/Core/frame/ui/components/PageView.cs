/*
 * Keeps the normalized scroll positions of the pages in posList, where 0 is the first page and 1
 * the last. UpdatePage lays out the pages and rebuilds that list; OnEndDrag chooses an entry and
 * Update eases toward it, while PageTo jumps to one at once. Both choices go through SetPageIndex,
 * which raises OnPageChanged as soon as the page is chosen, before an ease has finished.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>Turns a horizontal scroll view into pages: a drag ends on the nearest page, at most one page away, and the
/// view eases there.</summary>
public sealed class PageView : Behaviour, IBeginDragHandler, IEndDragHandler
{
    private ScrollRect? _rect;
    private float targethorizontal;
    private bool isDrag;
    private readonly List<float> posList = new();
    private bool stopMove = true;
    private float startTime;
    private float startDragHorizontal;

    public float smooting { get; set; } = 4;

    public float sensitivity { get; set; } = 1;

    public int currentPageIndex { get; private set; } = -1;

    public Action<int>? OnPageChanged { get; set; }

    public List<Transform> pages { get; } = new();

    public IReadOnlyList<float> PagePositions => posList;

    protected override void Awake()
    {
        _rect = GetComponent<ScrollRect>();
        UpdatePage();
    }

    public void UpdatePage()
    {
        var content = _rect?.Content;
        if (pages.Count > 0 && pages[0] is RectTransform first)
        {
            var (w, h, n) = (first.Size.X, first.Size.Y, pages.Count);
            for (var i = 0; i < pages.Count; i++)
                pages[i].LocalPosition = new Vector3(w * (i - n / 2 + 1), -h / 2, 0);
            if (content != null) content.SizeDelta = new Vector2(w * n, content.SizeDelta.Y);
        }
        posList.Clear();
        posList.Add(0);
        var viewWidth = (_rect?.Viewport ?? RectTransform)?.Rect.Width ?? 0;
        var contentWidth = content?.Rect.Width ?? 0;
        // Only the children between first and last need computing: a view of 1000 and four pages
        // in a content of 4000 give 1000/3000 and 2000/3000.
        for (var i = 1; i < (content?.ChildCount ?? 0) - 1; i++)
            posList.Add(viewWidth * i / (contentWidth - viewWidth));
        posList.Add(1);
    }

    /// <summary>
    /// Pass false for update while adding several pages, then call UpdatePage once; until then
    /// posList still describes the old pages.
    /// </summary>
    public void AddPage(Transform page, bool update)
    {
        if (_rect?.Content is not { } content) return;
        page.SetParent(content, false);
        page.LocalScale = Vector3.One;
        page.LocalPosition = Vector3.Zero;
        page.LocalRotation = Quaternion.Identity;
        page.Node.SetActive(true);
        pages.Add(page);
        if (update) UpdatePage();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDrag = true;
        startDragHorizontal = _rect?.HorizontalNormalizedPosition ?? 0;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var position = _rect?.HorizontalNormalizedPosition ?? 0;
        // The drag is carried on in its own direction: from 0 to 0.45 at sensitivity 1 aims at
        // 0.9. With four pages that is nearest to the last, but from page 0 the limit below allows
        // only page 1.
        var p = Math.Clamp(position + (position - startDragHorizontal) * sensitivity, 0, 1);
        var index = 0;
        for (var i = 1; i < posList.Count; i++)
            if (MathF.Abs(posList[i] - p) < MathF.Abs(posList[index] - p))
                index = i;
        if (index > currentPageIndex + 1) index = currentPageIndex + 1;
        else if (index < currentPageIndex - 1) index = currentPageIndex - 1;
        // currentPageIndex may lie outside posList after the list has shrunk or after SetPageIndex
        // was called with an unchecked value.
        index = Math.Clamp(index, 0, posList.Count - 1);
        SetPageIndex(index);
        targethorizontal = posList[index];
        isDrag = false;
        startTime = 0;
        stopMove = false;
    }

    protected override void Update()
    {
        if (isDrag || stopMove || _rect == null) return;
        startTime += Time.DeltaTime;
        // Once t reaches 1 the formula below yields the target itself; with smooting 4 that
        // happens 0.25 seconds after release.
        var t = startTime * smooting;
        var position = _rect.HorizontalNormalizedPosition;
        _rect.HorizontalNormalizedPosition = position + Math.Clamp(t, 0, 1) * (targethorizontal - position);
        if (t >= 1) stopMove = true;
    }

    public void PageTo(int index)
    {
        if (index < 0 || index >= posList.Count)
        {
            Log.Warning("页码不存在");
            return;
        }
        _rect?.HorizontalNormalizedPosition = posList[index];
        SetPageIndex(index);
    }

    /// <summary>
    /// Changes the index only and does not scroll; setting the same page again raises no event.
    /// </summary>
    public void SetPageIndex(int index)
    {
        if (currentPageIndex == index) return;
        currentPageIndex = index;
        OnPageChanged?.Invoke(index);
    }
}
