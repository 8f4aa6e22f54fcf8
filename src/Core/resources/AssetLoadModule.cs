// stand-in until the owner's version lands
using Stillpond.Engine;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>The boot's bundle load step.</summary>
public static class AssetLoadModule
{
    public static Task Load(Action? errorCallfunc)
    {
        var folder = Path.Combine(Application.PackagedDataPath, "Android", "GameRes");
        if (!Directory.Exists(folder))
        {
            errorCallfunc?.Invoke();
            return Task.CompletedTask;
        }
        foreach (var file in Directory.EnumerateFiles(folder))
            if (Path.GetFileName(file) != "GameRes") AssetBundle.LoadFromFile(file);
        return Task.CompletedTask;
    }
}
