/*
 * Lends out copies of the template in res and takes them back. Pop drops destroyed nodes, then
 * reuses the oldest waiting one or instantiates the template; Push moves a node from the used list
 * to the free list, or destroys it. Waiting nodes sit inactive under Parent. ResourceManager sets
 * res before the first Pop, keeps useCount and decides when a node is activated.
 */
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The pool of instances of one view template: handed out, and waiting for reuse oldest first.</summary>
public sealed class ResourceInfo
{
    public static Transform? Parent;

    public int useCount;
    public Node? res;
    private List<Node>? _useList;
    private List<Node>? _freeList;

    internal int FreeCount => _freeList?.Count ?? 0;

    public Node? Pop()
    {
        if (res == null || res.IsDestroyed) return null;
        Init();
        // Destroyed nodes have to leave the lists first, or the free list could hand one out.
        CheckNull();
        Node node;
        if (_freeList!.Count > 0)
        {
            node = _freeList[0];
            _freeList.RemoveAt(0);
        }
        else
        {
            node = Node.Instantiate(res);
            SetTransform(node);
        }
        _useList!.Add(node);
        return node;
    }

    public void Push(Node node, bool isDestroyImmediate)
    {
        if (res == null || res.IsDestroyed)
        {
            Logger.LogMagenta("这个地方有点问题，正常不应该走这个Push:" + node.Name);
            return;
        }
        Init();
        _useList!.Remove(node);
        if (isDestroyImmediate)
        {
            Node.Destroy(node);
            return;
        }
        _freeList!.Add(node);
        SetTransform(node);
    }

    public void Init()
    {
        _useList ??= new List<Node>();
        _freeList ??= new List<Node>();
    }

    public void CheckNull()
    {
        Init();
        // Runs backwards because RemoveAt shifts the later entries down.
        for (var i = _useList!.Count - 1; i >= 0; i--)
            if (_useList[i].IsDestroyed) _useList.RemoveAt(i);
        for (var i = _freeList!.Count - 1; i >= 0; i--)
            if (_freeList[i].IsDestroyed) _freeList.RemoveAt(i);
    }

    public void SetTransform(Node node)
    {
        node.Transform.SetParent(Parent, worldPositionStays: false);
        node.SetActive(false);
    }
}
