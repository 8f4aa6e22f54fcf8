/*
 * Hands out copies of a template node and keeps returned ones for reuse; without a template, Take
 * answers null.
 */
using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>Copies of one marker node, shown when taken and hidden when given back.</summary>
public sealed class MarkerPool(Transform? template) : IDisposable
{
    private const int MaxKept = 10000;

    private readonly Stack<Transform> _idle = new(10);

    public Transform? Take()
    {
        if (template == null) return null;
        var marker = _idle.Count > 0 ? _idle.Pop() : Node.Instantiate(template.Node).Transform;
        marker.Node.SetActive(true);
        return marker;
    }

    public void Give(Transform marker)
    {
        // Pushing the same marker twice would let two later takes share one node.
        if (marker.Node.IsDestroyed || _idle.Contains(marker)) return;
        marker.Node.SetActive(false);
        if (_idle.Count >= MaxKept) Node.Destroy(marker.Node);
        else _idle.Push(marker);
    }

    public void Dispose()
    {
        // Only idle markers are destroyed here; those still taken out stay with their holders.
        foreach (var marker in _idle)
            if (!marker.Node.IsDestroyed) Node.Destroy(marker.Node);
        _idle.Clear();
    }
}
