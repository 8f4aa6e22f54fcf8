using System.Text;
using System.Text.RegularExpressions;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Data;

/// <summary>The content names that the game's source gives as text: the arguments of the calls that take a content
/// name, each read as a literal, a constant (of the same class or named with its class), or a sum of these.</summary>
internal sealed partial class SourceNames
{
    /// <summary>One call: where it is, which call, and its arguments as far as they could be read.</summary>
    public sealed record Use(string Where, string Class, string Receiver, string Call, string Generic, IReadOnlyList<Arg> Args);

    /// <summary>An argument: its whole value when every part is known, else the known text after the last unknown
    /// part (the end of a path built on a variable).</summary>
    public sealed record Arg(string? Value, string Tail);

    private readonly Dictionary<string, Dictionary<string, string>> constants = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> constantsByName = new(StringComparer.Ordinal);

    private SourceNames()
    {
    }

    public List<Use> Uses { get; } = new();

    /// <summary>The names that dialogs (<c>: base("...")</c>) and windows (<c>_uiName = ...</c>) give their template, with
    /// the class (file name up to its first dot, so the parts of a partial class count as one).</summary>
    public List<(string Where, string Class, string Declaration, string Name)> BaseNames { get; } = new();

    /// <summary>Every string that a constant of the class holds, or that a constant named in its source holds.</summary>
    public Dictionary<string, HashSet<string>> StringsOfClass { get; } = new(StringComparer.Ordinal);

    public static SourceNames Read(params string[] folders)
    {
        var names = new SourceNames();
        var files = folders
            .SelectMany(f => Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, f), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Order(StringComparer.Ordinal)
            .Select(f => (Path: f, Class: ClassOf(f), Text: File.ReadAllText(f)))
            .ToList();
        // Constants may be sums of other constants: read the literal ones first, then the sums until none is left
        // that can still be worked out.
        var sums = new List<(string Class, string Name, string Expression)>();
        foreach (var (_, cls, text) in files)
            foreach (Match m in ConstantRegex().Matches(text))
                sums.Add((cls, m.Groups["name"].Value, m.Groups["value"].Value.Trim()));
        for (var found = true; found && sums.Count > 0;)
        {
            found = false;
            foreach (var sum in sums.ToList())
            {
                if (names.Resolve(sum.Class, sum.Expression).Value is not { } value) continue;
                names.ConstantsOf(sum.Class)[sum.Name] = value;
                if (!names.constantsByName.TryGetValue(sum.Name, out var list))
                    names.constantsByName[sum.Name] = list = new List<string>();
                list.Add(value);
                sums.Remove(sum);
                found = true;
            }
        }
        foreach (var (path, cls, text) in files)
        {
            var where = Path.GetRelativePath(RepoPaths.Root, path);
            var strings = names.StringsOfClass.TryGetValue(cls, out var set) ? set : names.StringsOfClass[cls] = new HashSet<string>(StringComparer.Ordinal);
            strings.UnionWith(names.ConstantsOf(cls).Values);
            foreach (Match m in QualifiedRegex().Matches(text))
                if (names.constants.TryGetValue(m.Groups["cls"].Value, out var other) && other.TryGetValue(m.Groups["name"].Value, out var v))
                    strings.Add(v);
            foreach (Match m in CallRegex().Matches(text))
            {
                var args = Arguments(text, m.Index + m.Length);
                if (args == null) continue;
                names.Uses.Add(new Use($"{where}:{LineOf(text, m.Index)}", cls, Receiver(text, m.Index), m.Groups["call"].Value, m.Groups["type"].Value,
                    args.Select(a => names.Resolve(cls, a)).ToList()));
            }
            var declarations = ClassRegex().Matches(text);
            foreach (Match m in BaseRegex().Matches(text))
            {
                var declaration = declarations.LastOrDefault(d => d.Index < m.Index)?.Groups["decl"].Value.Trim() ?? "";
                names.BaseNames.Add(($"{where}:{LineOf(text, m.Index)}", cls, declaration, Unquote(m.Groups["name"].Value)));
            }
            foreach (Match m in WindowNameRegex().Matches(text))
                if (names.Resolve(cls, m.Groups["value"].Value.Trim()).Value is { Length: > 0 } window)
                    names.BaseNames.Add(($"{where}:{LineOf(text, m.Index)}", cls, cls, window));
        }
        return names;
    }

    private Dictionary<string, string> ConstantsOf(string cls) =>
        constants.TryGetValue(cls, out var map) ? map : constants[cls] = new Dictionary<string, string>(StringComparer.Ordinal);

    private static string ClassOf(string path)
    {
        var file = Path.GetFileName(path);
        return file[..file.IndexOf('.')];
    }

    /// <summary>What the call is made on, as written just before it ("Scene.", "_animator?."), or "".</summary>
    private static string Receiver(string text, int index)
    {
        var start = index;
        while (start > 0 && (char.IsLetterOrDigit(text[start - 1]) || text[start - 1] is '_' or '.' or '?')) start--;
        return text[start..index];
    }

    private static int LineOf(string text, int index) => text.AsSpan(0, index).Count('\n') + 1;

    /// <summary>The top-level arguments of a call whose opening parenthesis ends just before <paramref name="start"/>,
    /// or null when the text is not a call (a declaration, say).</summary>
    private static List<string>? Arguments(string text, int start)
    {
        var args = new List<string>();
        var current = new StringBuilder();
        var depth = 0;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '"' or '\'')
            {
                var end = SkipQuoted(text, i);
                current.Append(text, i, end - i + 1);
                i = end;
                continue;
            }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}')
            {
                if (depth == 0)
                {
                    if (c != ')') return null;
                    args.Add(current.ToString().Trim());
                    return args.Where(a => a.Length > 0).ToList();
                }
                depth--;
            }
            else if (c == ',' && depth == 0)
            {
                args.Add(current.ToString().Trim());
                current.Clear();
                continue;
            }
            else if (c == ';' && depth == 0) return null;
            current.Append(c);
        }
        return null;
    }

    /// <summary>The index of the quote that closes the literal opened at <paramref name="open"/>.</summary>
    private static int SkipQuoted(string text, int open)
    {
        var end = open + 1;
        while (end < text.Length && text[end] != text[open]) end += text[end] == '\\' ? 2 : 1;
        return Math.Min(end, text.Length - 1);
    }

    /// <summary>The value of an argument built from literals and constants joined with "+".</summary>
    private Arg Resolve(string cls, string expression)
    {
        var parts = SplitSum(expression);
        var tail = new StringBuilder();
        var known = true;
        foreach (var part in parts)
        {
            var value = Value(cls, part);
            if (value == null)
            {
                known = false;
                tail.Clear();
                continue;
            }
            tail.Append(value);
        }
        return new Arg(known ? tail.ToString() : null, tail.ToString());
    }

    private string? Value(string cls, string part)
    {
        if (part.Length >= 2 && part[0] == '"' && part[^1] == '"') return Unquote(part);
        var m = IdentifierRegex().Match(part);
        if (!m.Success) return null;
        var owner = m.Groups["cls"].Success ? m.Groups["cls"].Value : cls;
        var name = m.Groups["name"].Value;
        if (constants.TryGetValue(owner, out var map) && map.TryGetValue(name, out var own)) return own;
        if (m.Groups["cls"].Success) return null;
        // A constant of another class named without its class (an inherited one): only when its name is unique.
        return constantsByName.TryGetValue(name, out var all) && all.Distinct().Count() == 1 ? all[0] : null;
    }

    private static List<string> SplitSum(string expression)
    {
        var parts = new List<string>();
        var current = new StringBuilder();
        var depth = 0;
        for (var i = 0; i < expression.Length; i++)
        {
            var c = expression[i];
            if (c is '"' or '\'')
            {
                var end = SkipQuoted(expression, i);
                current.Append(expression, i, end - i + 1);
                i = end;
                continue;
            }
            if (c is '(' or '[' or '{') depth++;
            if (c is ')' or ']' or '}') depth--;
            if (c == '+' && depth == 0)
            {
                parts.Add(current.ToString().Trim());
                current.Clear();
                continue;
            }
            current.Append(c);
        }
        parts.Add(current.ToString().Trim());
        return parts;
    }

    private static string Unquote(string literal) => Regex.Unescape(literal[1..^1]);

    [GeneratedRegex("""\bconst\s+string\s+(?<name>\w+)\s*=\s*(?<value>[^;]+);""")]
    private static partial Regex ConstantRegex();

    [GeneratedRegex("""\b(?<cls>[A-Z]\w*)\.(?<name>[A-Z]\w*)\b""")]
    private static partial Regex QualifiedRegex();

    [GeneratedRegex("""^(?:(?<cls>[A-Z]\w*)\.)?(?<name>[A-Za-z_]\w*)$""")]
    private static partial Regex IdentifierRegex();

    // Calls that take a content name (a text id, a template, a sprite, a node path, an animation, a guide step):
    // first, or second for the two-name sprite load and the skeleton clip, or last for the chest's progress line.
    [GeneratedRegex("""\b(?<call>GetTxt|GetLangText|ShowByLanguageId|SetCaption|ShowProgress|GetTemplatePath|LoadSprite|LoadSpriteSync|Find|Need|NeedRect|Play|PlayAnimation|LoadAssetSync|LoadAssetAsync|ConstructObjAsync|AssetExists|FinishGuideUp|FinishOnUp|IsExistOnUp|IsExist|Pending|CallStatic|GetInstance|GetStatic|Create|Answer)(?:<(?<type>\w+)>)?\(""")]
    private static partial Regex CallRegex();

    [GeneratedRegex("""\bclass\s+(?<decl>\w+[^{;]*)\{""")]
    private static partial Regex ClassRegex();

    [GeneratedRegex("""\b_uiName\s*=\s*(?<value>[^;]+);""")]
    private static partial Regex WindowNameRegex();

    [GeneratedRegex(""":\s*base\((?<name>"ui\w*")\)""")]
    private static partial Regex BaseRegex();
}
