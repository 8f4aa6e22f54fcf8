namespace Stillpond.ContentBuild.Sound;

/// <summary>Note names of the major pentatonic scale (C D E G A with an octave, like "G4") and their frequencies.</summary>
public static class Pitch
{
    private static readonly Dictionary<char, int> Semitones = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['G'] = 7, ['A'] = 9 };

    /// <summary>The frequency in hertz of a pentatonic note name, or of a plain number of hertz ("180hz").</summary>
    public static bool TryParse(string name, out double hz)
    {
        hz = 0;
        if (name.EndsWith("hz", StringComparison.OrdinalIgnoreCase))
            return double.TryParse(name[..^2], System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out hz) && hz > 0;
        if (name.Length != 2 || !Semitones.TryGetValue(char.ToUpperInvariant(name[0]), out var semi) ||
            name[1] < '0' || name[1] > '8') return false;
        var midi = (name[1] - '0' + 1) * 12 + semi;
        hz = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }

    public static double Parse(string name, int line) => TryParse(name, out var hz)
        ? hz
        : throw RecipeSection.Fail(line, $"'{name}' is not a note of the scale (C D E G A with an octave) or a hertz value");
}
