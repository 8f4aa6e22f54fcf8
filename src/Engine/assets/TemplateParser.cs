namespace Stillpond.Engine.Assets;

/// <summary>Reads view templates: XML node trees with components, includes, styles and references.</summary>
public static class TemplateParser
{
    /// <summary>The game's lookup of fonts, clips, pictures and text files named by a template; null falls back to
    /// the open bundles and then the built-in folder.</summary>
    public static Func<Type, string, object?>? AssetResolver { get; set; }

    /// <summary>Every mistake in a template and the templates it includes, for the content build; assets are not
    /// looked up. <paramref name="includeResolver"/> gives a template's text by content path without extension.</summary>
    public static IReadOnlyList<TemplateError> Validate(string path, string xml, Func<string, string?> includeResolver)
    {
        var builder = new TemplateBuilder(includeResolver, resolveAssets: false);
        var node = builder.Build(path, xml);
        if (node == null && builder.Errors.Count == 0 && !IsStyleSheet(xml))
            builder.Errors.Add(new TemplateError(path, 1, "the template has no <Node>"));
        return builder.Errors;
    }

    /// <summary>Builds the template into a prefab: a detached tree whose root is inactive, to be copied with
    /// <see cref="Node.Instantiate"/>. Null, with each mistake logged, when the template has any.</summary>
    public static Node? LoadPrefab(string path, string xml, Func<string, string?> includeResolver)
    {
        var builder = new TemplateBuilder(includeResolver, resolveAssets: true);
        var node = builder.Build(path, xml);
        foreach (var w in builder.Warnings) Log.Warning($"template {w}");
        foreach (var e in builder.Errors) Log.Error($"template {e}");
        if (node == null && builder.Errors.Count == 0) Log.Error($"template {path}: it has no <Node>");
        if (node == null || builder.Errors.Count > 0) return null;
        node.SetActive(false);
        return node;
    }

    internal static object? ResolveAsset(Type type, string path)
    {
        if (AssetResolver?.Invoke(type, path) is { } own) return own;
        foreach (var bundle in AssetBundle.AllLoaded)
            if (bundle.LoadAsset(path, type) is { } found)
                return found;
        return BuiltinResources.Load(path, type);
    }

    private static bool IsStyleSheet(string xml) =>
        !xml.Contains("<Node", StringComparison.Ordinal) && xml.Contains("<Style", StringComparison.Ordinal);
}
