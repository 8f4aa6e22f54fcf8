/*
 * Checks ListView, which shows a long list through a few item views that it moves and refills as
 * the content scrolls. Make builds a view of 500 x 1000 with items of 300 x 300, and the expected
 * numbers below follow from those sizes. Fill writes an entry's index into the node's name and
 * Filled reads it back, so a view that was moved but not refilled is found out. ScrollTo places
 * the content and runs a frame, after which AssertCovers compares positions, contents and coverage
 * with the layout formula.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Frame;

public class ListViewTests
{
    private sealed class Entry : ListItemBase
    {
        /// <summary>
        /// Each copy of the template needs its own Entry bound to its own node, since an item
        /// carries its index and root.
        /// </summary>
        public override ListItemBase Clone(Node instance) => (ListItemBase)new Entry().BindView(instance)!;
    }

    /// <summary>A list with the layout values that only a derived list sets.</summary>
    private sealed class TunedList : ListView
    {
        /// <summary>
        /// The lead is given to both expand fields: it shifts the first item and lengthens the
        /// content by the same amount.
        /// </summary>
        public TunedList(bool vertical, float spacing, float lead, bool paging)
        {
            _scrollOrientation = vertical ? ScrollOrientation.VERTICAL : ScrollOrientation.HORIZONTAL;
            _spacing = spacing;
            _leftContentExpand = lead;
            _totalContentExpand = lead;
            _centerOnItem = paging;
            _changeItemDragFactor = 0.1f;
        }
    }

    /// <summary>A 500 x 1000 view with a scroll rectangle (under the UI root's canvas when one is given), and a 300 x
    /// 300 item template beside it.</summary>
    private static (ListView list, Entry template) Make(ListView? list = null, Transform? parent = null)
    {
        // The name "canvas" matters: tests that build several lists find and destroy the old one
        // by it.
        var canvas = Node.CreateUI("canvas", parent);
        canvas.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var view = Node.CreateUI("list", canvas.Transform);
        view.RectTransform!.SizeDelta = new Vector2(500, 1000);
        view.AddComponent<Image>();
        var content = Node.CreateUI("content", view.Transform);
        view.AddComponent<ScrollRect>().Content = content.RectTransform;
        var item = Node.CreateUI("item", canvas.Transform);
        item.RectTransform!.SizeDelta = new Vector2(300, 300);
        list ??= new ListView();
        list.BindView(view);
        return (list, (Entry)new Entry().BindView(item)!);
    }

    private static void Fill(ListItemBase item) => item.Root!.Name = "item" + item.Index;

    /// <summary>
    /// Skips the four letters of "item", so "item12" gives 12.
    /// </summary>
    private static int Filled(ListItemBase item) => int.Parse(item.Root!.Name[4..]);

    private static void ScrollTo(Game game, ListView list, float along, bool vertical)
    {
        // Scrolling forward moves the content up, to positive Y, in a vertical list but left, to
        // negative X, in a horizontal one.
        list.Content!.RectTransform!.AnchoredPosition = vertical ? new Vector2(0, along) : new Vector2(-along, 0);
        game.Frame();
    }

    /// <summary>Every item view stands where its index belongs and shows that index, and every entry that the view
    /// shows has an item view.</summary>
    private static void AssertCovers(ListView list, int total, float along, bool vertical, float spacing, float lead)
    {
        var step = 300 + spacing;
        foreach (var item in list.Items)
        {
            // The centre of an item: with lead 40 and spacing 20, index 2 stands at 40 + 150 + 2 *
            // 320 = 830, so Y is -830 in a vertical list.
            var p = lead + 150 + step * item.Index;
            Assert.Equal(vertical ? -p : p, vertical ? item.Position.Y : item.Position.X, 0.01f);
            Assert.Equal(item.Index, Filled(item));
        }
        var seen = list.Items.Select(i => i.Index).ToHashSet();
        for (var k = 0; k < total; k++)
        {
            var start = lead + step * k;
            // An entry counts as shown when it overlaps the view, not when it merely touches an
            // edge. At 600 without spacing, entry 1 spans 300 to 600 and is not required.
            if (start + 300 > along && start < along + (vertical ? 1000 : 500))
                Assert.True(seen.Contains(k), $"entry {k} at {along} has no item view ({string.Join(",", seen)})");
        }
    }

    [Fact]
    public void ItBuildsTheViewsThatFitPlusTwoWhateverTheCountAndHidesAFailingEntry() => Sandbox.Run(static game =>
    {
        foreach (var count in new[] { 1, 3, 100 })
        {
            var (list, template) = Make();
            list.Reload(count, template, item =>
            {
                // Throws for indexes past the end, which a short list still gets views for, and
                // for entry 2, so both kinds of failure are covered.
                if (item.Index >= count || item.Index == 2) throw new InvalidOperationException("no entry");
                Fill(item);
            }, false);
            game.Frame();
            // Four items of 300 are needed to cover 1000, plus two, which gives six views even
            // when the count is 1.
            Assert.Equal([0, 1, 2, 3, 4, 5], list.Items.Select(i => i.Index));
            // The content's length follows the entry count and not the number of views: 100
            // entries give 30000.
            Assert.Equal(300f * count, list.Content!.RectTransform!.Size.Y);
            // A view whose fill threw stays in the list but is invisible; with a count of 3,
            // entries 0 and 1 remain visible.
            foreach (var item in list.Items)
                Assert.Equal(item.Index < count && item.Index != 2 ? 1 : 0, CanvasGroup.EffectiveAlpha(item.Root!));
            Node.Destroy(Scene.Find("canvas"));
            game.Frame();
        }
    });

    [Fact]
    public void TwoAndAHalfItemsDownInOneStepTurnsOneViewOverAndKeepsOneInReserveAbove() => Sandbox.Run(static game =>
    {
        var (list, template) = Make();
        var scrolled = 0;
        list.AddScrollHandler(_ => scrolled++);
        list.Reload(100, template, Fill, false);
        game.Frame();

        // At 750, entries 0 and 1 have both left the view at the top. Entry 1 stays as the reserve
        // and the view of entry 0 becomes entry 6.
        ScrollTo(game, list, 750, true);
        // The first step only passes a view above; the second moves the top view below the last one.
        Assert.Equal([1, 2, 3, 4, 5, 6], list.Items.Select(i => i.Index));
        // Entry 6 is centred at 150 + 6 * 300 = 1950 below the top.
        Assert.Equal(-1950, list.Items[^1].Position.Y);
        Assert.Equal(6, Filled(list.Items[^1]));
        // The child order under the content must follow the item order even after a view has been
        // moved to the end.
        Assert.Equal(list.Items.Select(i => i.Root!.Transform), list.Content!.Children);
        Assert.Equal(ScrollDirection.NEXT, list.GetScrollDirection());
        Assert.True(scrolled > 0);
    });

    [Fact]
    public void ScrollingToTheEndAndBackKeepsEveryShownEntryFilled() => Sandbox.Run(static game =>
    {
        // vertical, spacing, lead, step of each scroll
        foreach (var (vertical, spacing, lead, stride) in new[]
                 {
                     (true, 0f, 0f, 137f), (true, 0f, 0f, 700f), (true, 20f, 40f, 90f), (false, 10f, 0f, 61f),
                 })
        {
            // The strides are not divisors of the item step, so stops fall at varying offsets, and
            // 700 passes more than two items in one jump.
            const int total = 30;
            var (list, template) = Make(new TunedList(vertical, spacing, lead, false));
            list.Reload(total, template, Fill, false);
            game.Frame();
            // The furthest scroll offset is the content's length less the view's: 9000 - 1000 =
            // 8000 for the first case.
            var end = lead + total * 300 + (total - 1) * spacing - (vertical ? 1000 : 500);
            var along = 0f;
            for (; along < end; along = Math.Min(end, along + stride))
            {
                ScrollTo(game, list, along, vertical);
                AssertCovers(list, total, along, vertical, spacing, lead);
            }
            // Starts at the end offset, which the loop above leaves unchecked; offset 0 is
            // likewise checked after this loop.
            for (; along > 0; along = Math.Max(0, along - stride))
            {
                ScrollTo(game, list, along, vertical);
                AssertCovers(list, total, along, vertical, spacing, lead);
            }
            ScrollTo(game, list, 0, vertical);
            AssertCovers(list, total, 0, vertical, spacing, lead);
            Node.Destroy(Scene.Find("canvas"));
            game.Frame();
        }
    });

    [Fact]
    public void ReloadRebuildsWithTheNewFillAndKeepRefillsInPlace() => Sandbox.Run(static game =>
    {
        var (list, template) = Make();
        list.Reload(10, template, Fill, false);
        game.Frame();
        ScrollTo(game, list, 900, true);
        var before = list.Items.ToArray();

        // Passing true keeps the view objects and the scroll position. The added 50 tells the new
        // callback's fill from the old one's.
        list.Reload(8, template, item => item.Root!.Name = "item" + (item.Index + 50), true);
        game.Frame();
        Assert.Equal(before, list.Items);
        Assert.Equal(before.Select(i => i.Index + 50), list.Items.Select(Filled));
        // Eight entries of 300 make 2400, so the content shrinks although the views are kept.
        Assert.Equal(2400, list.Content!.RectTransform!.Size.Y);

        // A rebuild starts at the top with fresh views, filled by the new callback.
        list.Reload(20, template, item => item.Root!.Name = "item" + (item.Index + 100), false);
        game.Frame();
        Assert.Equal(0, list.GetContentPosition());
        Assert.Equal([100, 101, 102, 103, 104, 105], list.Items.Select(Filled));
        // The replaced items have lost their nodes, so references held from before a rebuild no
        // longer lead to a view.
        Assert.All(before, i => Assert.Null(i.Root));
        ScrollTo(game, list, 300, true);
        ScrollTo(game, list, 600, true);
        Assert.Equal([1, 2, 3, 4, 5, 6], list.Items.Select(i => i.Index));

        list.CenterOnItem(5);
        game.Frames(2);
        // The offset is 5 * 300, which puts the start of entry 5 at the top edge of the view.
        Assert.Equal(1500, list.GetContentPosition());
        Assert.Contains(5, list.Items.Select(i => i.Index));

        list.Dispose();
        game.Frame();
        // Destroyed nodes leave the tree with the next frame, hence the frame between Dispose and
        // this check.
        Assert.Empty(Scene.Find("content")!.Transform.Children);
        Assert.Null(list.onItemLoaded);
    });

    [Fact]
    public void APagedListTurnsOnePagePerDragAndCentresOnIt() => Sandbox.Run(static game =>
    {
        // The list is placed under the booted UI root because this test scrolls with real pointer
        // drags, not by setting the content's position.
        var ui = UiKit.Boot();
        var (list, template) = Make(new TunedList(true, 0, 0, true), ui.UIRootMiddle!.Transform);
        list.Reload(10, template, Fill, false);
        game.Frame();
        var centre = game.ScreenCentre(list.Root!);

        game.Drag(centre, centre + new Vector2(0, 200));
        game.Frames(2);
        // A drag of 200 settles on a whole item step of 300, not where the pointer let go.
        Assert.Equal(300, list.GetContentPosition());
        game.Drag(centre, centre + new Vector2(0, 200));
        game.Frames(2);
        Assert.Equal(600, list.GetContentPosition());
        Assert.Equal([1, 2, 3, 4, 5, 6], list.Items.Select(i => i.Index));

        game.Drag(centre, centre - new Vector2(0, 200));
        game.Frames(2);
        Assert.Equal(300, list.GetContentPosition());
        // Going back one page to 300 brings entry 0 back as the reserve above, in place of entry
        // 6.
        Assert.Equal([0, 1, 2, 3, 4, 5], list.Items.Select(i => i.Index));
    });

    [Fact]
    public void AViewWithoutAScrollRectIsNotBuilt() => Sandbox.Run(static game =>
    {
        game.ExpectError("ListView.Create()");
        // Called just for a valid template, so the missing ScrollRect is the sole reason for the
        // build to fail.
        var (_, template) = Make();
        var bare = new ListView();
        bare.BindView(Node.CreateUI("bare"));
        bare.Reload(5, template, _ => { }, false);
        game.Frame();
        Assert.Empty(bare.Items);
        Assert.Null(bare.Content);
    });
}
