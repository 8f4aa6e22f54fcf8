/*
 * Checks that a scrolling list shows the right rows in the right places while it reuses a small
 * set of row views, and that snapping ends on the expected item. MakeList builds the view, its
 * content and two row templates, then passes Initialize a callback that fills rows on demand. The
 * callback records each row it hands over, which lets the tests count both fills and separate
 * views. Scrolling and layout are read after ui.Frame().
 */
using System.Numerics;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.UI;

public class RecyclingListTests : IDisposable
{
    private readonly UIScene ui = new();
    /// <summary>
    /// Every fill goes in here, repeats included, while the set below holds each view once; the gap
    /// between the two is the reuse.
    /// </summary>
    private readonly List<RecyclingListRow> made = new();
    private readonly HashSet<RecyclingListRow> distinct = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 1000-unit viewport over 100 rows: a 300-unit header at index 0, then 100-unit rows.</summary>
    private RecyclingList MakeList(int count = 100)
    {
        var view = ui.Add("list", 0, 0, 400, 1000);
        view.AddComponent<ClipBox>();
        var content = ui.Add("content", 0, 0, 400, 0, view, hittable: false).RectTransform!;
        // These two nodes are the templates; NewRow finds them by the names used here.
        ui.Add("Header", 0, 0, 400, 300, content.Node);
        ui.Add("Row", 0, 0, 400, 100, content.Node);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var list = view.AddComponent<RecyclingList>();
        list.Spacing = 10;
        list.Initialize(count, (l, i) =>
        {
            var row = l.NewRow(i == 0 ? "Header" : "Row");
            row.UserData = i; // stands for the row's filled-in content
            made.Add(row);
            distinct.Add(row);
            return row;
        });
        ui.Frame();
        return list;
    }

    /// <summary>
    /// Distance from the content's top down to the row's upper edge; the sign is turned because y
    /// points up.
    /// </summary>
    private static float TopOf(RecyclingListRow row) => -(row.RectTransform!.AnchoredPosition.Y +
                                                          row.RectTransform.Rect.YMax);

    [Fact]
    public void ScrollingFarReusesAFewRowsAndEachShowsItsOwnIndexInPlace()
    {
        var list = MakeList();
        // Row 7 starts at 310 + 6 * 110 = 970, inside the 1000-unit view, and row 8 at 1080,
        // outside it.
        Assert.Equal(Enumerable.Range(0, 8), list.ShownRows.Select(r => r.ItemIndex)); // row 7 starts at 970

        list.MoveToIndex(50);
        ui.Frame();
        list.MoveToIndex(80, 15);
        ui.Frame();
        var shown = list.ShownRows;
        // Row 80 starts at 9000, so the view starts at 8985. Row 79 ends at 8990 and therefore
        // still counts as shown.
        Assert.Equal(79, shown[0].ItemIndex); // 15 units of the row before stay in view
        // A view reused without being filled again would still carry its old index here.
        Assert.All(shown, r => Assert.Equal(r.ItemIndex, (int)r.UserData!));
        Assert.All(shown, r => Assert.True(r.Node.ActiveSelf));
        // Row i starts after the header and i - 1 rows, each with its gap.
        Assert.All(shown, r => Assert.Equal(310 + (r.ItemIndex - 1) * 110, TopOf(r), 2));
        Assert.True(distinct.Count <= 14, $"{distinct.Count} row views were made for 100 items");
        Assert.Equal(1, distinct.Count(r => r.TemplateName == "Header"));

        list.MoveToIndex(0);
        ui.Frame();
        Assert.Equal("Header", list.GetShownRow(0)!.TemplateName);
        Assert.Null(list.GetShownRow(50));
    }

    [Fact]
    public void RefreshRemakesOnlyShownRowsAndCountChangesDropRowsPastTheEnd()
    {
        var list = MakeList(count: 5);
        Assert.Equal(5, list.ShownRows.Count);
        // Forgets the first fills, so that the list holds what the refresh alone asked for.
        made.Clear();
        list.RefreshAllShownRows();
        Assert.Equal([0, 1, 2, 3, 4], made.Select(r => (int)r.UserData!));
        list.SetCount(3);
        Assert.Equal([0, 1, 2], list.ShownRows.Select(r => r.ItemIndex));
    }

    [Fact]
    public void SnapGlidesToTheTargetNoFasterThanAllowedAndTheNearestAfterADrag()
    {
        var list = MakeList();
        list.SnapEnabled = true;
        var finished = new List<int>();
        list.SnapFinished += finished.Add;
        var scroll = list.ScrollRect!;
        list.SetSnapTarget(20, maxSpeed: 1000);
        var last = scroll.Content!.AnchoredPosition.Y;
        // Row 20 has its centre at 2450, so the content travels 1950 units, about 117 frames at
        // full speed. The limit of 200 makes a stuck snap fail instead of looping forever.
        for (var i = 0; i < 200 && finished.Count == 0; i++)
        {
            ui.Frame();
            var y = scroll.Content.AnchoredPosition.Y;
            // 1000 units a second over a sixtieth of a second is about 16.7; the 0.01 allows for
            // float rounding.
            Assert.True(y - last <= 1000 / 60f + 0.01f, $"moved {y - last} in one frame");
            last = y;
        }
        Assert.Equal([20], finished);
        var row = list.GetShownRow(20)!;
        Assert.Equal(500, TopOf(row) + 50 - scroll.Content.AnchoredPosition.Y, 1); // centred in the view

        var drags = 0;
        list.DragStarted += () => drags++;
        // Drag 140 units and hold still before letting go, so there is no flick: item 21 is then nearest the centre.
        ui.Frame(events: UIScene.At(PointerEventKind.Down, 0, 0));
        // The content moves from 1950 to about 2090, which puts the view's centre near 2590. Row
        // 21 is centred at 2560 and row 22 at 2670, so 21 is nearer.
        foreach (var y in new[] { 35f, 70, 105, 140 }) ui.Frame(events: UIScene.At(PointerEventKind.Move, 0, y));
        ui.Frame(0.2f);
        ui.Frame(events: UIScene.At(PointerEventKind.Up, 0, 140));
        for (var i = 0; i < 200 && finished.Count == 1; i++) ui.Frame();
        Assert.Equal(1, drags);
        Assert.Equal(21, finished[^1]);
    }
}
