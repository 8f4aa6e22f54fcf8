namespace Stillpond.Engine.Assets;

/// <summary>The few resources read straight from the packaged content before any bundle is open, such as the UI root
/// and the loading view.</summary>
public static class BuiltinResources
{
    private static AssetStore? store;
    private static string? storeFolder;

    /// <summary>The folder read: the packaged content's "Builtin" folder.</summary>
    public static string Folder => System.IO.Path.Combine(Application.PackagedDataPath, "Builtin");

    /// <summary>The resource at a path below the folder, without extension ("Prefabs/UIRoot"); null when missing.</summary>
    public static T? Load<T>(string name) where T : class => (T?)Load(name, typeof(T));

    public static object? Load(string name, Type type)
    {
        if (!ContentPath.IsSafe(name))
        {
            Log.Error($"built-in resource name refused: '{name}'");
            return null;
        }
        var s = Store();
        return s == null ? null : s.LoadByName(name, type);
    }

    internal static string? ReadTemplate(string path) => ContentPath.IsSafe(path) ? Store()?.ReadTemplate(path) : null;

    /// <summary>Forgets the folder listing and everything loaded, for a host that changed the packaged path.</summary>
    public static void Reset()
    {
        store?.Clear(false);
        store = null;
    }

    private static AssetStore? Store()
    {
        var folder = Folder;
        if (store != null && storeFolder == folder) return store;
        if (!System.IO.Directory.Exists(folder)) return null;
        var files = System.IO.Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Where(ContentPath.IsSafe)
            .Order(StringComparer.Ordinal)
            .ToList();
        storeFolder = folder;
        return store = new AssetStore("built-in", files, p => ReadFile(System.IO.Path.Combine(folder, p)));
    }

    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Log.Error($"built-in resource {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
