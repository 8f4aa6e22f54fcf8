/*
 * Deep-copies a node subtree in passes. CopyTree builds new nodes with shallow component copies
 * and records each original with its copy in a CloneMap. Only once that map is complete does Remap
 * redirect the components' fields, since a field may point anywhere in the subtree. OnCloned hooks
 * follow, and last the copy is attached to its parent or added as a scene root.
 */
using System.Collections;
using System.Reflection;

namespace Stillpond.Engine;

/// <summary>What a cloned subtree maps from the original to the copy.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keyed by identity, so a component type with its own equality cannot make two originals share
    /// one entry.
    /// </summary>
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of a node or component inside the cloned subtree; the object itself when it lies outside.</summary>
    public T Remap<T>(T original) where T : class => Map.TryGetValue(original, out var copy) ? (T)copy : original;
}

/// <summary>Copies node subtrees with their components; references inside the subtree point into the copy.</summary>
internal static class Cloner
{
    /// <summary>
    /// Copies field values without running a constructor, so reference fields still point at the
    /// original's objects until Remap.
    /// </summary>
    private static readonly Func<object, object> ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static Node Clone(Node original, Transform? parent, bool worldPositionStays)
    {
        var map = new CloneMap();
        var copy = CopyTree(original, map);
        foreach (var (from, to) in map.Map)
            if (from is Component && from is not Transform) Remap((Component)to, map);
        // A second loop, so that a hook reading other copies finds their fields remapped too.
        foreach (var to in map.Map.Values)
            if (to is Component c && c is not Transform) c.OnCloned(map);
        if (parent != null)
        {
            if (worldPositionStays)
            {
                // Parented before the world pose is set, since keeping local values under a new
                // parent would move a pose set earlier.
                copy.Transform.SetParent(parent, false);
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }
            else copy.Transform.SetParent(parent, false);
        }
        else Scene.AddRoot(copy);
        return copy;
    }

    private static Node CopyTree(Node original, CloneMap map)
    {
        var node = new Node(original.Name, original.Transform is RectTransform)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        if (!original.ActiveSelf) node.SetActive(false);
        node.Transform.CopyFrom(original.Transform);
        map.Map[original] = node;
        map.Map[original.Transform] = node.Transform;
        foreach (var c in original.Components)
        {
            if (c is Transform || c.destroyed) continue;
            var cc = (Component)ShallowCopy(c);
            // The shallow copy brings the original's lifecycle state along; without this reset it
            // would count as already awoken and started.
            cc.awoken = cc.started = cc.enabledCalled = cc.destroyed = false;
            cc.Node = node;
            map.Map[c] = cc;
            node.AddComponent(cc);
        }
        foreach (var child in original.Transform.children)
        {
            var childCopy = CopyTree(child.Node, map);
            childCopy.Transform.SetParent(node.Transform, false);
        }
        return node;
    }

    private static void Remap(Component copy, CloneMap map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var value = f.GetValue(copy);
            switch (value)
            {
                case null:
                    continue;
                case Node or Component:
                    f.SetValue(copy, map.Remap(value));
                    break;
                // A copied delegate would still call the original's listeners, so the copy starts
                // with none.
                case Delegate:
                    f.SetValue(copy, null);
                    break;
                // Arrays of other element types match no case and stay shared with the original
                // unless OnCloned duplicates them.
                case Array arr when IsSceneType(arr.GetType().GetElementType()!):
                    var newArr = (Array)arr.Clone();
                    for (var i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is { } o) newArr.SetValue(map.Remap(o), i);
                    f.SetValue(copy, newArr);
                    break;
                // A list of any element type is rebuilt; elements not in the map go in unchanged.
                case IList list when value.GetType().IsGenericType &&
                                     value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var o in list) newList.Add(o == null ? null : map.Remap(o));
                    f.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static bool IsSceneType(Type t) => typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Walks up class by class because reflection does not return a base class's private fields for
    /// a derived type. Stopping at Component or Behaviour leaves the Node reference and lifecycle
    /// flags as CopyTree set them.
    /// </summary>
    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly));
            cached = list.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
