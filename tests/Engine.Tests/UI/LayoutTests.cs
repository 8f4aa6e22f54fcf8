/*
 * Builds small node trees in a UIScene, runs a frame and compares the rectangles that the layout
 * components produced. Layout results are read after ui.Frame(), so each test sets up its
 * components and children before that call. Children makes the nodes to be laid out, and
 * FromTopLeft turns their positions into distances from the parent's top-left corner, the form the
 * expected numbers use.
 */
using System.Numerics;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>The child's rectangle in its parent's space, measured from the parent's top-left corner, y down.</summary>
    private static Rect FromTopLeft(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        var lp = child.LocalPosition;
        var r = child.Rect;
        // Local space has y up, so the top is the parent's upper edge minus the child's. In a
        // parent spanning -200 to 200 and -300 to 300, a 100-unit child centred at (-140, 230)
        // gives x = -140 - 50 + 200 = 10 and y = 300 - 280 = 20.
        return new Rect(lp.X + r.XMin - parent.Rect.XMin, parent.Rect.YMax - (lp.Y + r.YMax), r.Width, r.Height);
    }

    /// <summary>
    /// ToList matters: the query is lazy, and every further pass over it would add another set of
    /// nodes to the scene.
    /// </summary>
    private List<RectTransform> Children(Node parent, int count, float w = 50, float h = 50) =>
        Enumerable.Range(0, count).Select(i => ui.Add($"c{i}", 0, 0, w, h, parent, hittable: false).RectTransform!).ToList();

    /// <summary>
    /// The array holds x, y pairs, so cell i sits at 2i and 2i + 1. With a fixed count of two rows,
    /// five cells need three columns, the same picture as the flexible case.
    /// </summary>
    public static TheoryData<GridConstraint, int, ChildAlignment, float[]> GridCases => new()
    {
        // 400 wide with 100 cells and 10 spacing fits three across; five cells make two rows.
        { GridConstraint.Flexible, 0, ChildAlignment.UpperLeft, [10, 20, 120, 20, 230, 20, 10, 130, 120, 130] },
        { GridConstraint.FixedColumnCount, 2, ChildAlignment.UpperLeft, [10, 20, 120, 20, 10, 130, 120, 130, 10, 240] },
        // Centred: two columns of 100 + 10 take 210 of the 380 inside, so they start 85 further in.
        { GridConstraint.FixedColumnCount, 2, ChildAlignment.UpperCenter, [95, 20, 205, 20, 95, 130, 205, 130, 95, 240] },
        { GridConstraint.FixedRowCount, 2, ChildAlignment.UpperLeft, [10, 20, 120, 20, 230, 20, 10, 130, 120, 130] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridPlacesCellsByConstraintAndAlignment(GridConstraint constraint, int count, ChildAlignment align,
        float[] expectedTopLefts)
    {
        var grid = ui.Add("grid", 0, 0, 400, 600, hittable: false);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        g.Padding = new Padding(10, 10, 20, 0);
        g.Constraint = constraint;
        // A count of 0 in the table means that the constraint ignores it, and the component keeps
        // its default.
        if (count > 0) g.ConstraintCount = count;
        g.ChildAlignment = align;
        var cells = Children(grid, 5);
        // Neither this inactive node nor the ignored one may take a cell. If both counted, seven
        // children in two rows would need four columns and the fourth cell would move up to the
        // first row.
        var hidden = ui.Add("hidden", 0, 0, 10, 10, grid, hittable: false);
        hidden.SetActive(false);
        var ignored = ui.Add("ignored", 0, 0, 10, 10, grid, hittable: false);
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Frame();

        for (var i = 0; i < cells.Count; i++)
        {
            var r = FromTopLeft(cells[i]);
            Assert.Equal(new Vector2(expectedTopLefts[2 * i], expectedTopLefts[2 * i + 1]), new Vector2(r.X, r.Y));
            Assert.Equal(new Vector2(100, 100), r.Size);
        }
        Assert.Equal(new Vector2(0, 0), ignored.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void FitterGrowsAVerticalListToItsChildrenAndFlexibleChildrenShareTheRest()
    {
        var list = ui.Add("list", 0, 0, 300, 100, hittable: false);
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.Padding = new Padding(5, 5, 5, 5);
        v.ChildForceExpandHeight = false;
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var rows = Children(list, 3);
        // The list starts 100 high but needs 5 + 120 + 20 + 5 = 150, so the fitter has to grow it.
        // Row tops then follow at 5, 55 and 105.
        foreach (var r in rows) r.Node.AddComponent<LayoutElement>().PreferredHeight = 40;
        ui.Frame();
        Assert.Equal(5 + 40 * 3 + 10 * 2 + 5, list.RectTransform!.Size.Y, 3);
        Assert.Equal([5f, 55, 105], rows.Select(r => FromTopLeft(r).Y));
        Assert.All(rows, r => Assert.Equal(290, r.Size.X, 3)); // width stretched inside the padding

        fitter.Enabled = false;
        var row = ui.Add("row", 0, 300, 400, 60, hittable: false);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandWidth = false;
        var cells = Children(row, 2);
        cells[0].Node.AddComponent<LayoutElement>().PreferredWidth = 100;
        var flex = cells[1].Node.AddComponent<LayoutElement>();
        flex.PreferredWidth = 50;
        // The preferred widths use 150 of 400. The second cell alone is flexible, so it takes the
        // other 250 and ends at 300.
        flex.FlexibleWidth = 1;
        ui.Frame();
        Assert.Equal([100f, 300], cells.Select(c => c.Size.X));
        Assert.Equal(100, FromTopLeft(cells[1]).X, 3);
    }
}
