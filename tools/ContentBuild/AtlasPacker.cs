namespace Stillpond.ContentBuild;

/// <summary>Places rectangles on shelves, tallest first, on pages of at most 4096 pixels a side with 2 pixels between
/// neighbours. Every rectangle starts on an even pixel, so that a page held at half detail keeps its sprites' corners
/// on whole pixels.</summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int MaxPageSize = 4096;

    /// <summary>A placed rectangle: its page, position from the top left.</summary>
    public readonly record struct Placement(int Page, int X, int Y);

    /// <summary>The result: one placement per input, in input order, and each page's size.</summary>
    public sealed record Layout(IReadOnlyList<Placement> Placements, IReadOnlyList<(int Width, int Height)> Pages);

    /// <summary>Sizes with their names; the order only depends on sizes and names, so the layout is stable.</summary>
    public static Layout Pack(IReadOnlyList<(string Name, int Width, int Height)> items)
    {
        foreach (var item in items)
        {
            if (item.Width > MaxPageSize || item.Height > MaxPageSize)
                throw new ContentBuildException($"sprite '{item.Name}' is {item.Width}x{item.Height} pixels, more than a page of {MaxPageSize}");
        }
        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => items[i].Height).ThenByDescending(i => items[i].Width)
            .ThenBy(i => items[i].Name, StringComparer.Ordinal).ToArray();
        var widest = items.Count == 0 ? 1 : items.Max(i => i.Width);
        // The narrowest power-of-two width whose shelves come out no taller than wide keeps pages near square.
        var pageWidth = 64;
        while (pageWidth < widest) pageWidth *= 2;
        while (pageWidth < MaxPageSize && ShelfHeight(items, order, pageWidth) > pageWidth) pageWidth *= 2;

        var placements = new Placement[items.Count];
        var pages = new List<(int, int)>();
        int page = 0, x = 0, y = 0, shelf = 0, usedWidth = 0;
        foreach (var i in order)
        {
            var (_, w, h) = items[i];
            if (x > 0 && x + w > pageWidth)
            {
                y += Even(shelf) + Padding;
                x = 0;
                shelf = 0;
            }
            if (y + h > MaxPageSize)
            {
                pages.Add((usedWidth, y - Padding));
                page++;
                x = y = shelf = usedWidth = 0;
            }
            placements[i] = new Placement(page, x, y);
            x += Even(w) + Padding;
            shelf = Math.Max(shelf, h);
            usedWidth = Math.Max(usedWidth, x - Padding);
        }
        if (items.Count > 0) pages.Add((usedWidth, y + shelf));
        return new Layout(placements, pages);
    }

    private static int Even(int v) => v + (v & 1);

    private static int ShelfHeight(IReadOnlyList<(string Name, int Width, int Height)> items, int[] order, int pageWidth)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (_, w, h) = items[i];
            if (x > 0 && x + w > pageWidth)
            {
                y += Even(shelf) + Padding;
                x = 0;
                shelf = 0;
            }
            x += Even(w) + Padding;
            shelf = Math.Max(shelf, h);
        }
        return y + shelf;
    }
}
