using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Pools of effect nodes, one per template path, made on the first request for a path.</summary>
public sealed class CommonPool : IDispose, IDisposable
{
    private const int MaxKept = 10000;

    private readonly Dictionary<string, Pool> _pools = new();

    public Node? Get(string path)
    {
        if (!_pools.TryGetValue(path, out var pool))
        {
            var template = ResourceManager.LoadAssetSync<Node>(path);
            if (template == null) return null;
            _pools[path] = pool = new Pool(template);
        }
        return pool.Take();
    }

    public void Release(string path, Node node)
    {
        if (_pools.TryGetValue(path, out var pool)) pool.Give(node);
        // Given back after the pools were emptied, as when the screen was left while the effect played: nobody
        // would ever take it again.
        else if (!node.IsDestroyed) Node.Destroy(node);
    }

    public void Dispose()
    {
        foreach (var (path, pool) in _pools)
        {
            pool.Clear();
            ResourceManager.UnloadRes(path, false);
        }
        _pools.Clear();
    }

    private sealed class Pool(Node template)
    {
        private readonly Stack<Node> _idle = new(10);

        public Node Take()
        {
            var node = _idle.Count > 0 ? _idle.Pop() : Node.Instantiate(template);
            node.SetActive(true);
            return node;
        }

        public void Give(Node node)
        {
            if (node.IsDestroyed) return;
            if (_idle.Contains(node))
            {
                Logger.LogError("CommonPool.Release() => the effect was given back twice: " + node.Name);
                return;
            }
            node.SetActive(false);
            if (_idle.Count >= MaxKept) Node.Destroy(node);
            else _idle.Push(node);
        }

        public void Clear()
        {
            foreach (var node in _idle)
                if (!node.IsDestroyed) Node.Destroy(node);
            _idle.Clear();
        }
    }
}
