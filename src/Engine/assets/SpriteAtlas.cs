/*
 * Turns a JSON description and the one picture it names into sprites that can be looked up by
 * exact name. Decode does the work in order: it parses the JSON, settles the texture name and
 * scale, fetches and decodes the picture, then has ReadSprite check each rectangle against the
 * texture's size. The constructor makes no such checks and only indexes the sprites it is handed.
 */
using System.Numerics;
using System.Text.Json;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.Assets;

/// <summary>A set of named sprites cut from one texture.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture2D texture, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        Sprites = sprites;
        // A repeated name does not throw here: the later sprite wins in GetSprite, while Sprites
        // still lists both.
        foreach (var s in sprites) byName[s.Name] = s;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The sprite of that exact name, or null.</summary>
    public Sprite? GetSprite(string name) => byName.GetValueOrDefault(name);

    /// <summary>Reads an atlas description; <paramref name="readTexture"/> gives the bytes of the picture it names,
    /// relative to the description's folder. Throws <see cref="InvalidDataException"/> when anything is wrong.</summary>
    public static SpriteAtlas Decode(string name, byte[] json, Func<string, byte[]?> readTexture)
    {
        // The elements read below are views into this document and die with it, so ReadSprite
        // copies plain strings and numbers out.
        using var doc = ParseJson(json);
        var root = doc.RootElement;
        var textureFile = root.TryGetProperty("texture", out var t) && t.ValueKind == JsonValueKind.String
            ? t.GetString()!
            : name + ".png";
        // This comes before the callback runs, so readTexture never sees a rooted name or one with
        // ".." steps.
        if (!ContentPath.IsSafe(textureFile)) throw new InvalidDataException($"bad texture name '{textureFile}'");
        var scale = root.TryGetProperty("scale", out var s) ? s.GetSingle() : 1f;
        if (!(scale > 0)) throw new InvalidDataException("scale must be above zero");
        var bytes = readTexture(textureFile) ?? throw new InvalidDataException($"texture '{textureFile}' is missing");
        var texture = Texture2D.Decode(name, bytes, scale) ??
                      throw new InvalidDataException($"texture '{textureFile}' cannot be decoded");
        var sprites = new List<Sprite>();
        if (root.TryGetProperty("sprites", out var list))
            foreach (var e in list.EnumerateArray())
                sprites.Add(ReadSprite(e, texture, scale));
        return new SpriteAtlas(name, texture, sprites);
    }

    private static Sprite ReadSprite(JsonElement e, Texture2D texture, float scale)
    {
        var name = e.GetProperty("name").GetString() ?? "";
        float x = e.GetProperty("x").GetSingle(), y = e.GetProperty("y").GetSingle();
        float w = e.GetProperty("w").GetSingle(), h = e.GetProperty("h").GetSingle();
        // Touching the far edge is allowed: with a Width of 64, x 48 and w 16 fit, but x 49 does
        // not. A JSON null name has become "" above and is refused here too.
        if (name.Length == 0 || w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > texture.Width || y + h > texture.Height)
            throw new InvalidDataException($"sprite '{name}' does not fit its {texture.Width}x{texture.Height} texture");
        var border = Vector4.Zero;
        if (e.TryGetProperty("border", out var b))
        {
            var v = b.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            if (v.Length != 4) throw new InvalidDataException($"sprite '{name}' border needs four numbers");
            border = new Vector4(v[0], v[1], v[2], v[3]);
        }
        return new Sprite(name, texture, new Rect(x, y, w, h), border, scale);
    }

    private static JsonDocument ParseJson(byte[] json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Broken JSON syntax surfaces as the same exception type as Decode's own checks, with
            // the parser's exception kept inside.
            throw new InvalidDataException(e.Message, e);
        }
    }
}
