namespace ZFramework.HotFix;

/// <summary>The ways a layout's tiles are given their abstract ids, named by the layout's <c>Type</c>.</summary>
public static class LevelMode
{
    /// <summary>Ids dealt over the board, a few layers at a time and partly mixed; also what a layout with no type,
    /// or a type not listed here, gets.</summary>
    public const int Mixed = 10;

    /// <summary>As <see cref="Mixed"/>, from one of the layout's seeds, so that a seed always gives the same board.</summary>
    public const int MixedSeeded = 11;

    /// <summary>The layout's id list, with designer groups sharing one id; always the same board for a layout.</summary>
    public const int Groups = 20;

    /// <summary>The layout's id list shuffled from one of its seeds.</summary>
    public const int SeededList = 30;

    /// <summary>The mode of a layout: its type, or <see cref="Mixed"/> when it gives none.</summary>
    public static int Of(TileLevel layout) => layout.Type == 0 ? Mixed : layout.Type;
}
