using Stillpond.Engine;
using Stillpond.Engine.Assets;

namespace ZFramework.Core.Tests.Frame;

/// <summary>Brings up the UI root from the packaged built-in template, as the boot does.</summary>
internal static class UiBoot
{
    public static UIRoot Start()
    {
        ComponentRegistry.Register(typeof(UIRoot).Assembly);
        var root = Node.Instantiate(BuiltinResources.Load<Node>("Prefabs/UIRoot")!);
        root.Name = "UIRoot";
        root.SetActive(true);
        return UIRoot.Instance!;
    }

    /// <summary>Where pictures of screens go when STILLPOND_SHOTS names a folder; null otherwise.</summary>
    public static string? ShotPath(string name) =>
        Environment.GetEnvironmentVariable("STILLPOND_SHOTS") is { Length: > 0 } dir ? Path.Combine(dir, name) : null;
}
