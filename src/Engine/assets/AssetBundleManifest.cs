using System.Text.Json;

namespace Stillpond.Engine.Assets;

/// <summary>Which bundles each bundle needs loaded first.</summary>
public sealed class AssetBundleManifest
{
    /// <summary>The entry of the manifest bundle that holds the dependency lists.</summary>
    public const string EntryName = "manifest.json";

    private readonly List<string> bundles = new();
    private readonly Dictionary<string, string[]> direct = new(StringComparer.Ordinal);

    public AssetBundleManifest(IEnumerable<KeyValuePair<string, string[]>> dependencies)
    {
        foreach (var (name, deps) in dependencies)
        {
            if (!direct.ContainsKey(name)) bundles.Add(name);
            direct[name] = deps;
        }
    }

    /// <summary>Reads <c>{"bundles":{"name":{"deps":[...]}}}</c>; throws <see cref="InvalidDataException"/>.</summary>
    public static AssetBundleManifest Parse(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var list = new List<KeyValuePair<string, string[]>>();
            foreach (var b in doc.RootElement.GetProperty("bundles").EnumerateObject())
            {
                var deps = b.Value.TryGetProperty("deps", out var d)
                    ? d.EnumerateArray().Select(x => x.GetString() ?? "").Where(x => x.Length > 0).ToArray()
                    : [];
                list.Add(new(b.Name, deps));
            }
            return new AssetBundleManifest(list);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException("bad bundle manifest: " + e.Message, e);
        }
    }

    /// <summary>Every bundle the manifest describes, in its order.</summary>
    public string[] GetAllAssetBundles() => bundles.ToArray();

    /// <summary>The bundles this one names itself, in the order given; empty for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string name) =>
        direct.TryGetValue(name, out var deps) ? deps.ToArray() : [];

    /// <summary>Dependencies of every level, nearest first: the direct ones in order, then theirs, each once and never
    /// the bundle itself, so a cycle ends.</summary>
    public string[] GetAllDependencies(string name)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { name };
        var result = new List<string>();
        var queue = new Queue<string>();
        queue.Enqueue(name);
        while (queue.Count > 0)
            foreach (var dep in GetDirectDependencies(queue.Dequeue()))
                if (seen.Add(dep))
                {
                    result.Add(dep);
                    queue.Enqueue(dep);
                }
        return result.ToArray();
    }
}
