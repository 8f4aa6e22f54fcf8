using System.Reflection;
using System.Runtime.Loader;

namespace Stillpond.Harness;

/// <summary>A throw-away load context holding fresh copies of the game's assemblies (and the test's own), so that
/// every run starts with clean statics. Libraries and the framework are shared with the default context.</summary>
internal sealed class GameLoadContext(string baseDirectory) : AssemblyLoadContext("game", isCollectible: true)
{
    private static readonly string[] OwnPrefixes = ["Stillpond.", "ZFramework."];

    protected override Assembly? Load(AssemblyName name)
    {
        if (name.Name == null || !OwnPrefixes.Any(p => name.Name.StartsWith(p, StringComparison.Ordinal))) return null;
        var path = Path.Combine(baseDirectory, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
