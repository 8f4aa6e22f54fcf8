/*
 * Splits recipe text into sections in a single pass, remembering the current section and the last
 * key so that an indented line can extend that key's value. Only the layout is checked here; what
 * the keys mean is left to whoever reads the sections.
 */
namespace Stillpond.ContentBuild.Sound;

/// <summary>The parsed text of a recipe: its sections in order. Lines are "key = value"; an indented line goes on
/// with the value above; '#' and ';' start comments.</summary>
public sealed class SoundRecipe
{
    public List<RecipeSection> Sections { get; } = new();

    public static SoundRecipe Parse(string text)
    {
        var recipe = new SoundRecipe();
        RecipeSection? current = null;
        string? lastKey = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            var at = i + 1;
            // The indent is looked for in the raw line, as the trimmed one has lost it. "pattern =
            // C4 -" followed by an indented "E4 ." reads as "C4 - E4 .", and errors still point to
            // the key's first line.
            if (lastKey != null && current != null && char.IsWhiteSpace(lines[i][0]) && !line.StartsWith('['))
            {
                current.Append(lastKey, line);
                continue;
            }
            if (line.StartsWith('['))
            {
                if (!line.EndsWith(']')) throw RecipeSection.Fail(at, "a section header ends with ']'");
                current = new RecipeSection(line[1..^1].Trim().ToLowerInvariant(), at);
                recipe.Sections.Add(current);
                // Without this, an indented first key would be appended to a key of the section
                // before.
                lastKey = null;
                continue;
            }
            var eq = line.IndexOf('=');
            // Rejects both a missing '=' (-1) and an empty key (0).
            if (eq <= 0) throw RecipeSection.Fail(at, "expected 'key = value'");
            if (current == null) throw RecipeSection.Fail(at, "a key before the first [section]");
            lastKey = line[..eq].Trim();
            current.Add(lastKey, line[(eq + 1)..].Trim(), at);
        }
        return recipe;
    }

    private static string StripComment(string line)
    {
        var cut = line.IndexOfAny(['#', ';']);
        return cut < 0 ? line : line[..cut];
    }
}
