namespace Stillpond.ContentBuild;

/// <summary>Places rectangles on shelves, tallest first, on pages of at most 4096 pixels a side. Each rectangle owns
/// a frame of <see cref="Extrusion"/> pixels around its box, which the atlas fills with copies of the sprite's edge,
/// so neighbours stand <see cref="Padding"/> pixels apart. Every rectangle starts on an even pixel and owns an even
/// number of them, so that a page held at half detail keeps its sprites' corners on whole pixels and halves no
/// sprite's pixel with a neighbour's.</summary>
public static class AtlasPacker
{
    /// <summary>How far each sprite's edge pixels are copied outwards. Filtering reads one pixel past a sprite's
    /// edge; two keep that true on a page held at half detail, where the two halve into one.</summary>
    public const int Extrusion = 2;

    /// <summary>Pixels between two neighbours' boxes: both their frames.</summary>
    public const int Padding = 2 * Extrusion;

    public const int MaxPageSize = 4096;

    /// <summary>A placed rectangle: its page, position from the top left.</summary>
    public readonly record struct Placement(int Page, int X, int Y);

    /// <summary>The result: one placement per input, in input order, and each page's size.</summary>
    public sealed record Layout(IReadOnlyList<Placement> Placements, IReadOnlyList<(int Width, int Height)> Pages);

    /// <summary>The pixels a rectangle of that size placed there owns on its page, frame included: left and top
    /// inclusive, right and bottom exclusive.</summary>
    public static (int Left, int Top, int Right, int Bottom) Frame(Placement at, int width, int height) =>
        (at.X - Extrusion, at.Y - Extrusion, at.X + Even(width) + Extrusion, at.Y + Even(height) + Extrusion);

    /// <summary>Sizes with their names; the order only depends on sizes and names, so the layout is stable.</summary>
    public static Layout Pack(IReadOnlyList<(string Name, int Width, int Height)> items)
    {
        foreach (var item in items)
        {
            if (Owned(item.Width) > MaxPageSize || Owned(item.Height) > MaxPageSize)
                throw new ContentBuildException($"sprite '{item.Name}' is {item.Width}x{item.Height} pixels, more than a page of {MaxPageSize} holds with its frame");
        }
        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => items[i].Height).ThenByDescending(i => items[i].Width)
            .ThenBy(i => items[i].Name, StringComparer.Ordinal).ToArray();
        var widest = items.Count == 0 ? 1 : items.Max(i => Owned(i.Width));
        // The narrowest power-of-two width whose shelves come out no taller than wide keeps pages near square.
        var pageWidth = 64;
        while (pageWidth < widest) pageWidth *= 2;
        while (pageWidth < MaxPageSize && Shelve(items, order, pageWidth, null).Height > pageWidth) pageWidth *= 2;
        var placements = new Placement[items.Count];
        var pages = Shelve(items, order, pageWidth, placements).Pages;
        return new Layout(placements, pages);
    }

    /// <summary>Lays the rectangles out in order on shelves of that width, opening a page when one is full; answers
    /// the pages' sizes and the height of the shelves as if they were all on one page.</summary>
    private static (List<(int, int)> Pages, int Height) Shelve(IReadOnlyList<(string Name, int Width, int Height)> items,
        int[] order, int pageWidth, Placement[]? placements)
    {
        var pages = new List<(int, int)>();
        int page = 0, x = 0, top = 0, shelf = 0, usedWidth = 0, above = 0;
        foreach (var i in order)
        {
            var (_, w, h) = items[i];
            if (x > 0 && x + Owned(w) > pageWidth)
            {
                top += shelf;
                x = shelf = 0;
            }
            if (top + Owned(h) > MaxPageSize)
            {
                pages.Add((usedWidth, top));
                above += top;
                page++;
                x = top = shelf = usedWidth = 0;
            }
            if (placements != null) placements[i] = new Placement(page, x + Extrusion, top + Extrusion);
            x += Owned(w);
            shelf = Math.Max(shelf, Owned(h));
            usedWidth = Math.Max(usedWidth, x);
        }
        if (items.Count > 0) pages.Add((usedWidth, top + shelf));
        return (pages, above + top + shelf);
    }

    /// <summary>The pixels a side of that length owns: itself made even, and its frame on both ends.</summary>
    private static int Owned(int length) => Even(length) + 2 * Extrusion;

    private static int Even(int v) => v + (v & 1);
}
