namespace Stillpond.ContentBuild.Levels;

/// <summary>The bottom layer of one family of boards, as tile centres on a half-tile grid: <c>Row</c> counts half
/// rows down from the top of the drawing, <c>Col</c> half columns from the left edge of the board.</summary>
public sealed record Silhouette(string Name, IReadOnlyList<Place> Places)
{
    /// <summary>Half columns across the board: eight tiles side by side.</summary>
    public const int Columns = 15;

    /// <summary>Half rows up the board: nine tiles one above the other.</summary>
    public const int HalfRows = 17;

    /// <summary>Rows of tiles that show between the level screen's top bar and its heap shelf at full size.</summary>
    public const int ShownRows = 7;

    /// <summary>Reads every family of a silhouette file; a mistake names its line.</summary>
    public static List<Silhouette> Parse(string text, string display)
    {
        var result = new List<Silhouette>();
        string? name = null;
        var places = new List<Place>();
        var row = 0;
        var nameLine = 0;
        var lines = text.Replace("\r", "").Split('\n');
        void Close()
        {
            if (name == null) return;
            if (places.Count == 0) throw new ContentBuildException($"{display}:{nameLine}: silhouette {name} has no tiles");
            if (result.Any(s => s.Name == name)) throw new ContentBuildException($"{display}:{nameLine}: silhouette {name} is drawn twice");
            result.Add(new Silhouette(name, places.ToList()));
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd();
            var number = i + 1;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith("= ", StringComparison.Ordinal))
            {
                Close();
                name = line[2..].Trim();
                nameLine = number;
                places.Clear();
                row = 0;
                continue;
            }
            if (name == null) throw new ContentBuildException($"{display}:{number}: a drawing line before the first '= name'");
            if (line.Length > Columns) throw new ContentBuildException($"{display}:{number}: wider than the board's {Columns} half columns");
            if (row >= ShownRows) throw new ContentBuildException($"{display}:{number}: taller than the {ShownRows} rows the level screen shows");
            var last = -2;
            for (var c = 0; c < line.Length; c++)
            {
                if (line[c] == '.') continue;
                if (line[c] != 'o') throw new ContentBuildException($"{display}:{number}: '{line[c]}' is neither a tile 'o' nor a gap '.'");
                if (c - last < 2) throw new ContentBuildException($"{display}:{number}: tiles at columns {last + 1} and {c + 1} overlap");
                places.Add(new Place(row * 2, c));
                last = c;
            }
            row++;
        }
        Close();
        return result;
    }
}

/// <summary>A tile centre on the half-tile grid.</summary>
public readonly record struct Place(int Row, int Col)
{
    /// <summary>Two tiles of one layer overlap when they are less than a whole tile apart on both axes.</summary>
    public bool Overlaps(Place other) => Math.Abs(Row - other.Row) < 2 && Math.Abs(Col - other.Col) < 2;
}
