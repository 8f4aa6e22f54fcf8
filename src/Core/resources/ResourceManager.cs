/*
 * Passes content requests to the installed loader and lends instances of node templates by path.
 * ConstructObjAsync first tries the path's pool; on a miss it loads the template, sets up a
 * ResourceInfo pool and takes the first copy from it. _objPathDic remembers which path a lent node
 * came from, so CollectObj can return it to the right pool. Calls for a path that is already
 * loading wait in _tmpLoadTask and then draw from the finished pool.
 */
using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The one door to content after start-up: loads resources through the installed loader and keeps a pool of
/// instances per view-template path.</summary>
public static class ResourceManager
{
    private static IResourceLoader? _loader;
    private static readonly DictionaryList<string, ResourceInfo> _pathResourceInfoDic = new();
    private static readonly DictionaryList<Node, string> _objPathDic = new();
    private static readonly Dictionary<string, List<TaskCompletionSource>> _tmpLoadTask = new(StringComparer.Ordinal);

    /// <summary>
    /// Installs the bundle loader before any member is first used; SetLoader can swap it later and
    /// ignores null.
    /// </summary>
    static ResourceManager() => SetLoader(new BundleResLoader());

    internal static ResourceInfo? PoolOf(string path) => _pathResourceInfoDic.GetValue(path);

    public static void SetLoader(IResourceLoader? loader)
    {
        if (loader == null) return;
        Logger.Log("ResourceManager.SetLoader() => 设置加载器，loader:" + loader);
        _loader = loader;
    }

    public static Task<SceneOperation?> LoadSceneAsync(string scene, LoadSceneMode mode) =>
        _loader?.LoadSceneAsync(scene, mode) ?? Task.FromResult<SceneOperation?>(null);

    public static SceneOperation? UnloadSceneAsync(string scene) => _loader?.UnloadSceneAsync(scene);

    public static T? LoadAssetSync<T>(string path) where T : class => _loader?.LoadAssetSync<T>(path);

    public static Task<T?> LoadAssetAsync<T>(string path) where T : class =>
        _loader?.LoadAssetAsync<T>(path) ?? Task.FromResult<T?>(null);

    public static void UnloadRes(string path, bool unload) => _loader?.UnloadRes(path, unload);

    public static bool AssetExists(string path) => _loader?.AssetExists(path) ?? false;

    /// <summary>An instance of the template at the path: a pooled one when there is one, else a new copy. The very
    /// first instance of a path comes back inactive; later ones active at world position zero.</summary>
    public static async Task<Node?> ConstructObjAsync(string path)
    {
        var node = CreateObjFromPool(path);
        if (node != null) return node;
        // One load serves concurrent callers: of three calls, the first loads and the other two
        // wait here, then each take a copy from the new pool, leaving useCount at 2.
        if (_tmpLoadTask.TryGetValue(path, out var waiters))
        {
            var signal = new TaskCompletionSource();
            waiters.Add(signal);
            await signal.Task;
            return CreateObjFromPool(path);
        }
        var list = new List<TaskCompletionSource>();
        _tmpLoadTask[path] = list;
        try
        {
            var template = await LoadAssetAsync<Node>(path);
            var info = ClassPoolsManager<ResourceInfo>.Pop();
            info.res = template;
            _pathResourceInfoDic.Add(path, info);
            node = info.Pop();
            if (node == null)
            {
                Logger.LogError("ResourceManager.ConstructObjAsync() => 加载资源出错，资源不存在，path:" + path);
                // The pool without a template is removed so that waiters get null and a later call
                // loads again.
                _pathResourceInfoDic.Remove(path);
            }
            else _objPathDic.Add(node, path);
        }
        finally
        {
            // Done in the finally block so that a load that throws still releases the waiters,
            // which then get null from the pool lookup; otherwise they would wait forever.
            foreach (var signal in list) signal.TrySetResult();
            _tmpLoadTask.Remove(path);
        }
        return node;
    }

    public static Node? CreateObjFromPool(string path)
    {
        var info = _pathResourceInfoDic.GetValue(path);
        if (info == null) return null;
        var node = info.Pop();
        if (node == null) return null;
        _objPathDic.Add(node, path);
        info.useCount++;
        node.Transform.Position = Vector3.Zero;
        node.SetActive(true);
        return node;
    }

    /// <summary>Hands an instance back to its pool; anything the manager did not make is destroyed.</summary>
    public static void CollectObj(Node? node, bool isDestroyImmediate)
    {
        if (node == null || node.IsDestroyed) return;
        var path = _objPathDic.GetValue(node);
        if (path == null)
        {
            Node.Destroy(node);
            return;
        }
        // Forgotten here, so a second hand-back of the same node finds no path and destroys it.
        _objPathDic.Remove(node);
        var info = _pathResourceInfoDic.GetValue(path);
        if (info == null)
        {
            Logger.LogYellow("回收资源时找不到资源信息");
            Node.Destroy(node);
            return;
        }
        // The first instance from ConstructObjAsync is not counted, so collecting it along with
        // the later ones would otherwise take the count below zero.
        if (info.useCount > 0) info.useCount--;
        info.Push(node, isDestroyImmediate);
        UnloadRes(path, false);
    }
}
