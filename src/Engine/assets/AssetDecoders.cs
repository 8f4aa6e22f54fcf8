/*
 * Maps a content entry's extension to the types it can give and builds the object from its bytes.
 * AssetStore drives it: LoadByName filters candidates with CanProduce, Load swaps a request for
 * plain object for DefaultType, and Decode runs on a cache miss. Decode calls back into the same
 * store for pictures, atlases and included templates, so one request may fill several cache
 * entries.
 */
using Stillpond.Engine.Audio;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.Assets;

/// <summary>Turns entry bytes into objects by extension.</summary>
public static class AssetDecoders
{
    internal static bool IsImage(string ext) => ext is ".png" or ".jpg" or ".jpeg" or ".webp";

    /// <summary>What an entry of this extension gives when no type is asked for.</summary>
    internal static Type DefaultType(string ext)
    {
        if (IsImage(ext)) return typeof(Texture2D);
        // A plain .json falls through to TextAsset, so a manifest has to be asked for by its type.
        return ext switch
        {
            ".atlas.json" => typeof(SpriteAtlas),
            ".wav" => typeof(AudioClip),
            ".ttf" or ".otf" => typeof(Font),
            ".xml" => typeof(Node),
            _ => typeof(TextAsset),
        };
    }

    /// <summary>Whether an entry of this extension can give an object of the wanted type.</summary>
    internal static bool CanProduce(Type want, string ext)
    {
        if (want == typeof(TextAsset) || want == typeof(object)) return true;
        if (want == typeof(Texture2D) || want == typeof(Sprite)) return IsImage(ext);
        if (want == typeof(SpriteAtlas) || want == typeof(Sprite[])) return ext == ".atlas.json";
        if (want == typeof(AudioClip)) return ext == ".wav";
        if (want == typeof(Font)) return ext is ".ttf" or ".otf";
        if (want == typeof(Node)) return ext == ".xml";
        if (want == typeof(AssetBundleManifest)) return ext == ".json";
        // False sends LoadByName on to the next entry of that name: with click.png and click.wav,
        // a request for AudioClip skips the picture.
        return false;
    }

    /// <summary>Decodes one entry as the wanted type; throws <see cref="InvalidDataException"/> on bad bytes.</summary>
    internal static object? Decode(Type want, string path, byte[] bytes, AssetStore store)
    {
        var ext = ContentPath.Extension(path);
        var name = ContentPath.AssetName(path);
        // Tested before the extension, so even a .png asked for as text gives its raw bytes.
        if (want == typeof(TextAsset)) return new TextAsset(name, bytes);
        if (want == typeof(Sprite[])) return ((SpriteAtlas?)store.Load(path, typeof(SpriteAtlas)))?.Sprites.ToArray();
        if (want == typeof(Sprite) && IsImage(ext))
        {
            // Loaded through the store so that the sprite shares the cached picture;
            // AssetStore.Clear releases it by that cache entry, having no case for sprites.
            var tex = (Texture2D?)store.Load(path, typeof(Texture2D));
            return tex == null ? null : new Sprite(name, tex, new Rect(0, 0, tex.Width, tex.Height));
        }
        if (want == typeof(AssetBundleManifest)) return AssetBundleManifest.Parse(bytes);
        switch (ext)
        {
            case var _ when IsImage(ext):
                // Load catches this, logs it and caches null, so the entry is not decoded again
                // until the store is cleared.
                return Texture2D.Decode(name, bytes) ?? throw new InvalidDataException("not a readable picture");
            case ".atlas.json":
                var folder = ContentPath.Directory(path);
                // File names in the atlas are resolved against the atlas's own folder.
                var atlas = SpriteAtlas.Decode(name, bytes, file => store.Read(ContentPath.Combine(folder, file)));
                Sprites.Register(atlas);
                return atlas;
            case ".wav":
                return Audio.WavDecoder.Decode(bytes, name);
            case ".ttf" or ".otf":
                return Font.FromBytes(name, bytes) ?? throw new InvalidDataException("not a readable font");
            case ".xml":
                // Includes are sought in this store first, then through Templates.
                return TemplateParser.LoadPrefab(store.Label + ":" + path, System.Text.Encoding.UTF8.GetString(bytes),
                    include => store.ReadTemplate(include) ?? Templates.FindXml(include));
            default:
                return new TextAsset(name, bytes);
        }
    }
}
