using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.Assets;

/// <summary>A set of content entries by path with name lookup and a cache of what was decoded from them; the body
/// shared by bundles and the built-in folder.</summary>
internal sealed class AssetStore
{
    private readonly List<string> paths;
    private readonly Func<string, byte[]?> read;
    private readonly Dictionary<string, List<string>> byKey = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string, Type), object?> cache = new();

    private readonly Action<string>? decoded;

    /// <param name="decoded">Told of each entry once a sound or picture is made from it and kept, so that a holder of
    /// the entry's bytes may let them go while the decoded copy is what is used.</param>
    public AssetStore(string label, IEnumerable<string> entryPaths, Func<string, byte[]?> read,
        Action<string>? decoded = null)
    {
        Label = label;
        paths = entryPaths.ToList();
        this.read = read;
        this.decoded = decoded;
        foreach (var p in paths)
        {
            AddKey(ContentPath.AssetName(p), p);
            AddKey(ContentPath.WithoutExtension(p), p);
            AddKey(p, p);
        }
    }

    public string Label { get; }

    public IReadOnlyList<string> Paths => paths;

    private void AddKey(string key, string path)
    {
        if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<string>();
        if (!list.Contains(path)) list.Add(path);
    }

    public bool Contains(string name) => byKey.ContainsKey(name);

    public byte[]? Read(string path)
    {
        foreach (var p in byKey.GetValueOrDefault(path) ?? [])
            if (string.Equals(p, path, StringComparison.OrdinalIgnoreCase))
                return read(p);
        return null;
    }

    /// <summary>The text of the template at a content path without extension, when this store holds it.</summary>
    public string? ReadTemplate(string path)
    {
        var bytes = Read(path + ".xml");
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The first entry of that name that gives the wanted type, decoded once and kept.</summary>
    public object? LoadByName(string name, Type want)
    {
        if (!byKey.TryGetValue(name, out var candidates)) return null;
        foreach (var path in candidates)
            if (AssetDecoders.CanProduce(want, ContentPath.Extension(path)) && Load(path, want) is { } found &&
                want.IsInstanceOfType(found))
                return found;
        return null;
    }

    public object? Load(string path, Type want)
    {
        if (want == typeof(object)) want = AssetDecoders.DefaultType(ContentPath.Extension(path));
        lock (cache)
        {
            if (cache.TryGetValue((path, want), out var hit)) return hit;
        }
        object? result;
        try
        {
            var bytes = read(path);
            result = bytes == null ? null : AssetDecoders.Decode(want, path, bytes, this);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            Log.Error($"{Label}: {path} cannot be read as {want.Name}: {e.Message}");
            result = null;
        }
        lock (cache) cache[(path, want)] = result;
        if (result is Audio.AudioClip or Texture2D) decoded?.Invoke(path);
        return result;
    }

    /// <summary>Forgets what was decoded; with destroy the pictures are released and atlases withdrawn too.</summary>
    public void Clear(bool destroy)
    {
        List<object?> objects;
        lock (cache)
        {
            objects = cache.Values.ToList();
            cache.Clear();
        }
        if (!destroy) return;
        foreach (var o in objects)
            switch (o)
            {
                case SpriteAtlas atlas:
                    Sprites.Unregister(atlas);
                    atlas.Texture.Dispose();
                    break;
                case Texture2D tex:
                    tex.Dispose();
                    break;
            }
    }
}
