/*
 * Resolves a picture name to its atlas and takes the sprite from that atlas, loaded through
 * ResourceManager. ReloadAtlasInfo reads the index file, and ReadIndex turns it into entries that
 * fill the shared _atlasDict. The overloads taking only a picture name consult that index, so they
 * give null until it has been loaded; those given an atlas name go straight to the atlas.
 */
using System.Text.Json;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;

namespace ZFramework.Core;

/// <summary>Finds a sprite by its picture name through the index of which atlas holds it.</summary>
public sealed class SpriteAtlasMgr : Singleton<SpriteAtlasMgr>
{
    public const string SPRITE_ATLAS_INFO_FILE = "AtlasInfoFile";

    private static Dictionary<string, string>? _atlasDict;

    /// <summary>Rebuilds the index from the content's atlas list; a later atlas wins a name listed twice.</summary>
    public async Task ReloadAtlasInfo()
    {
        _atlasDict ??= new Dictionary<string, string>(StringComparer.Ordinal);
        // Cleared before the wait, so lookups by name find nothing while the file loads, and still
        // nothing if it is missing.
        _atlasDict.Clear();
        var file = await ResourceManager.LoadAssetAsync<TextAsset>(ResPathUtils.GetAtlasTemplate(SPRITE_ATLAS_INFO_FILE));
        if (file == null) return;
        // If atlas A lists x and y, and atlas B after it lists y, then x maps to A and y to B.
        foreach (var info in ReadIndex(file.Bytes))
            foreach (var name in info.pngNames)
                _atlasDict[name] = info.key;
    }

    public Task<Sprite?> LoadSprite(string? pngName) =>
        IndexedAtlas(pngName) is { } atlas ? LoadSprite(atlas, pngName!) : Task.FromResult<Sprite?>(null);

    public async Task<Sprite?> LoadSprite(string atlasName, string pngName) =>
        (await ResourceManager.LoadAssetAsync<SpriteAtlas>(ResPathUtils.GetSpriteAtlasPath(atlasName)))?.GetSprite(pngName);

    public Sprite? LoadSpriteSync(string? pngName) =>
        IndexedAtlas(pngName) is { } atlas ? LoadSpriteSync(atlas, pngName!) : null;

    public Sprite? LoadSpriteSync(string atlasName, string pngName) =>
        ResourceManager.LoadAssetSync<SpriteAtlas>(ResPathUtils.GetSpriteAtlasPath(atlasName))?.GetSprite(pngName);

    /// <summary>
    /// Null covers an empty name, an index not yet built and a name no atlas lists.
    /// </summary>
    private static string? IndexedAtlas(string? pngName) =>
        string.IsNullOrEmpty(pngName) || _atlasDict == null ? null : _atlasDict.GetValueOrDefault(pngName);

    /// <summary>The index file: <c>{"atlases":[{"key":...,"pngNames":[...]}]}</c>; an unreadable one gives nothing.</summary>
    private static List<SpriteAtlasInfo> ReadIndex(byte[] json)
    {
        var result = new List<SpriteAtlasInfo>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("atlases", out var atlases) || atlases.ValueKind != JsonValueKind.Array)
                return result;
            foreach (var a in atlases.EnumerateArray())
            {
                // An entry without a string key is skipped, while one whose pngNames is missing or
                // not an array is kept with no names.
                if (!a.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String) continue;
                var names = a.TryGetProperty("pngNames", out var n) && n.ValueKind == JsonValueKind.Array
                    ? n.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String).Select(x => x.GetString()!).ToArray()
                    : [];
                // GetString yields separate strings, so the result stays usable after doc is
                // disposed.
                result.Add(new SpriteAtlasInfo { key = key.GetString()!, pngNames = names });
            }
        }
        catch (JsonException e)
        {
            Logger.LogError("SpriteAtlasMgr.ReloadAtlasInfo() => the atlas index cannot be read: " + e.Message);
        }
        return result;
    }
}
