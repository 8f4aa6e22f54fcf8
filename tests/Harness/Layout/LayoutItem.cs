using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace Stillpond.Harness.Layout;

/// <summary>One graphic as the layout check sees it: where it draws on the canvas, in drawing order, and how much of
/// it shows.</summary>
internal sealed class LayoutItem
{
    public required Graphic Graphic { get; init; }

    public Node Node => Graphic.Node;

    /// <summary>Its place in the drawing order of the whole screen.</summary>
    public required int Order { get; init; }

    /// <summary>Its alpha as drawn: its colour's times the canvas groups above it.</summary>
    public required float Alpha { get; init; }

    /// <summary>Its rectangle on the canvas (the box for a text, the layout rectangle for an image).</summary>
    public required Rect Box { get; init; }

    /// <summary>Where it puts paint on the canvas, cut by the masks above it: a text's inked lines, an image's opaque
    /// part. Empty when nothing of it shows.</summary>
    public required List<Rect> Ink { get; init; }

    /// <summary>Its ink before the masks above cut it.</summary>
    public required List<Rect> Unclipped { get; init; }

    /// <summary>The nearest mask above that is not a scrolling list's window, if any cuts it.</summary>
    public Node? CuttingMask { get; init; }

    /// <summary>Whether it or a parent carries the mark that says it overlaps on purpose.</summary>
    public required bool Meant { get; init; }

    /// <summary>Its drawn font size in canvas units, for a text.</summary>
    public float TextSize { get; init; }

    public UIText? Text => Graphic as UIText;

    public Image? Image => Graphic as Image;

    /// <summary>A picture that stands for a thing (a coin, a booster, a chest): a simple image with a sprite, not a
    /// stretchable panel, a filling bar or a plain colour.</summary>
    public bool IsIcon => Graphic is Image { Sprite: not null, Type: ImageType.Simple } i &&
                          i.GetType() == typeof(Image);

    /// <summary>A nine-sliced picture: a panel, a button's face, a bar.</summary>
    public bool IsPanel => Graphic is Image { Sprite: not null, Type: ImageType.Sliced };

    public Rect Bounds => LayoutRects.Union(Ink);

    public bool IsAncestorOf(LayoutItem other)
    {
        for (var t = other.Node.Transform.Parent; t != null; t = t.Parent)
            if (t.Node == Node) return true;
        return false;
    }
}
