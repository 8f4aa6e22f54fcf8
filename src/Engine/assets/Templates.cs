namespace Stillpond.Engine.Assets;

/// <summary>Where templates named by an include come from, and the prefabs loaded outside bundles.</summary>
public static class Templates
{
    /// <summary>The game's own lookup of template text by content path without extension; null falls back to the
    /// open bundles and then the built-in folder.</summary>
    public static Func<string, string?>? Resolver { get; set; }

    /// <summary>The prefab at a content path without extension, from the open bundles or the built-in folder; each
    /// is built once and kept by the bundle that holds it.</summary>
    public static Node? Load(string path)
    {
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset<Node>(path) is { } prefab)
                return prefab;
        return BuiltinResources.Load<Node>(path);
    }

    /// <summary>The text of a template at a content path without extension ("Kit/CloseButton").</summary>
    public static string? FindXml(string path)
    {
        if (Resolver?.Invoke(path) is { } own) return own;
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.ReadTemplate(path) is { } xml)
                return xml;
        return BuiltinResources.ReadTemplate(path);
    }
}
