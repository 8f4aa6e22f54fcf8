using Stillpond.Engine.Assets;
using Stillpond.Engine.Tasks;

namespace Stillpond.Engine;

/// <summary>Named scenes: templates kept under "Scenes/" in the content, whose nodes are added to the scene on a load
/// and taken away again on an unload. Nodes made by code belong to no named scene and live through every load.</summary>
public static class SceneManager
{
    /// <summary>The content folder that holds scene templates; the scene "Meadow" is the template "Scenes/Meadow".</summary>
    public const string Folder = "Scenes/";

    private static readonly List<LoadedScene> Loaded = new();

    /// <summary>The content path (without extension) of the template of a scene.</summary>
    public static string PathOf(string sceneName) => Folder + sceneName;

    /// <summary>The names of the scenes loaded now, oldest first; a scene loaded twice is named twice.</summary>
    public static IReadOnlyList<string> LoadedScenes => Loaded.Select(s => s.Name).ToArray();

    /// <summary>Whether a scene of that name (in any case) has arrived and is not being unloaded.</summary>
    public static bool IsLoaded(string sceneName) => IndexOf(sceneName) >= 0;

    /// <summary>Starts loading a scene from the open bundles or the built-in folder; its nodes arrive on the next
    /// frame. Null, with an error line, when no such scene is in the content.</summary>
    public static SceneOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var path = PathOf(sceneName);
        var template = ContentPath.IsSafe(path) ? Templates.Load(path) : null;
        if (template == null)
        {
            Log.Error($"scene '{sceneName}' is not in the open content");
            return null;
        }
        var operation = new SceneOperation(sceneName);
        Load(operation, template, mode).Forget("loading scene " + sceneName);
        return operation;
    }

    /// <summary>Starts taking away the nodes that the oldest loaded copy of a scene brought (with whatever was put
    /// under them since); they go on the next frame. Null, with a warning, when no scene of that name is loaded.</summary>
    public static SceneOperation? UnloadSceneAsync(string sceneName)
    {
        var index = IndexOf(sceneName);
        if (index < 0)
        {
            Log.Warning($"scene '{sceneName}' is not loaded, so there is nothing to unload");
            return null;
        }
        var scene = Loaded[index];
        // Taken off the list at once, so that a second unload in the same frame cannot pick the same copy.
        Loaded.RemoveAt(index);
        var operation = new SceneOperation(sceneName);
        Unload(operation, [scene]).Forget("unloading scene " + sceneName);
        return operation;
    }

    // Content names are found in any case, so a scene unloads by the name it was loaded by in any case too.
    private static int IndexOf(string sceneName) =>
        Loaded.FindIndex(s => string.Equals(s.Name, sceneName, StringComparison.OrdinalIgnoreCase));

    private static async Task Load(SceneOperation operation, Node template, LoadSceneMode mode)
    {
        try
        {
            await Wait.NextFrame();
            if (mode == LoadSceneMode.Single)
            {
                DestroyNodes(Loaded);
                Loaded.Clear();
            }
            var root = Node.Instantiate(template);
            // Prefabs are kept switched off; a scene's nodes arrive live.
            root.SetActive(true);
            Loaded.Add(new LoadedScene(operation.SceneName, root));
        }
        finally
        {
            operation.Finish();
        }
    }

    private static async Task Unload(SceneOperation operation, List<LoadedScene> scenes)
    {
        try
        {
            await Wait.NextFrame();
            DestroyNodes(scenes);
        }
        finally
        {
            operation.Finish();
        }
    }

    private static void DestroyNodes(List<LoadedScene> scenes)
    {
        foreach (var scene in scenes) Node.Destroy(scene.Root);
    }

    private sealed record LoadedScene(string Name, Node Root);
}
