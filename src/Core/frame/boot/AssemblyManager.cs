using System.Reflection;
using System.Runtime.Loader;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>Brings the game's code modules in by name, so that their components can be named by the templates that
/// the boot loads from the content.</summary>
public static class AssemblyManager
{
    public static void Load(IReadOnlyList<string> modules)
    {
        // The modules go into the boot's own load context, so that a test's throw-away copy of the game stays whole.
        var context = AssemblyLoadContext.GetLoadContext(typeof(AssemblyManager).Assembly) ?? AssemblyLoadContext.Default;
        foreach (var name in modules)
        {
            try
            {
                ComponentRegistry.Register(context.LoadFromAssemblyName(new AssemblyName(name)));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                Logger.LogError($"AssemblyManager.Load: module {name} cannot be loaded: {e.Message}");
            }
        }
    }
}
