using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.Assets;

/// <summary>Finds sprites by name for templates and code: the game's own resolver first, then every loaded atlas.</summary>
public static class Sprites
{
    private static readonly List<SpriteAtlas> Atlases = new();

    /// <summary>The game's lookup; answers null to fall back to the loaded atlases.</summary>
    public static Func<string, Sprite?>? Resolver { get; set; }

    /// <summary>"Atlas/sprite" or a bare sprite name; a bare name found in two atlases resolves to the later one.</summary>
    public static Sprite? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Resolver?.Invoke(name) ?? Find(name) ?? (LoadAtlasesFor(name) ? Find(name) : null);
    }

    /// <summary>Decodes the atlases of the open bundles that may hold the name, so a template can name a sprite of
    /// an atlas nobody asked for yet. Answers whether any new atlas was read.</summary>
    private static bool LoadAtlasesFor(string name)
    {
        var slash = name.LastIndexOf('/');
        var before = Count();
        foreach (var bundle in AssetBundle.AllLoaded)
        {
            if (slash > 0)
            {
                bundle.LoadAsset(name[..slash], typeof(SpriteAtlas));
                continue;
            }
            foreach (var entry in bundle.GetAllAssetNames())
                if (ContentPath.Extension(entry) == ".atlas.json")
                    bundle.LoadAsset(ContentPath.WithoutExtension(entry), typeof(SpriteAtlas));
        }
        return Count() != before;
    }

    private static int Count()
    {
        lock (Atlases) return Atlases.Count;
    }

    /// <summary>Looks only at the loaded atlases.</summary>
    public static Sprite? Find(string name)
    {
        lock (Atlases)
        {
            var slash = name.LastIndexOf('/');
            if (slash > 0)
            {
                var atlas = name[..slash];
                var sprite = name[(slash + 1)..];
                for (var i = Atlases.Count - 1; i >= 0; i--)
                    if (string.Equals(Atlases[i].Name, atlas, StringComparison.OrdinalIgnoreCase) &&
                        Atlases[i].GetSprite(sprite) is { } found)
                        return found;
                return null;
            }
            for (var i = Atlases.Count - 1; i >= 0; i--)
                if (Atlases[i].GetSprite(name) is { } found)
                    return found;
            return null;
        }
    }

    public static void Register(SpriteAtlas atlas)
    {
        lock (Atlases)
        {
            Atlases.Remove(atlas);
            Atlases.Add(atlas);
        }
    }

    public static void Unregister(SpriteAtlas atlas)
    {
        lock (Atlases) Atlases.Remove(atlas);
    }
}
