using System.Numerics;

namespace ZFramework.HotFix;

/// <summary>Where the cells of a row of rewards go, centred on the origin: up to five side by side, more in rows of
/// nearly equal length with the longer ones on top, the way the chest arranges its rewards.</summary>
public static class RewardRowLayout
{
    public const int MaxPerRow = 5;

    /// <summary>The centres of count cells of the given size, spaced by the gap along both axes.</summary>
    public static List<Vector2> Arrange(int count, Vector2 cell, float gap)
    {
        var places = new List<Vector2>(Math.Max(0, count));
        if (count <= 0) return places;
        var rows = (count + MaxPerRow - 1) / MaxPerRow;
        var pitch = cell + new Vector2(gap);
        var top = (rows - 1) * pitch.Y / 2;
        var placed = 0;
        for (var r = 0; r < rows; r++)
        {
            // Spread the rest over the rows left so that no row is more than one longer than another.
            var inRow = (count - placed + (rows - r) - 1) / (rows - r);
            var left = -(inRow - 1) * pitch.X / 2;
            for (var i = 0; i < inRow; i++) places.Add(new Vector2(left + i * pitch.X, top - r * pitch.Y));
            placed += inRow;
        }

        return places;
    }

    /// <summary>The width of the longest row that <see cref="Arrange"/> makes for count cells.</summary>
    public static float WidestRow(int count, float cellWidth, float gap)
    {
        if (count <= 0) return 0;
        var rows = (count + MaxPerRow - 1) / MaxPerRow;
        var longest = (count + rows - 1) / rows;
        return longest * cellWidth + (longest - 1) * gap;
    }
}
