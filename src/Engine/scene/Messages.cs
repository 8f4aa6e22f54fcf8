using System.Collections.Concurrent;
using System.Reflection;

namespace Stillpond.Engine;

/// <summary>Calls a method by name on a node's components; the device bridge answers this way.</summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly Queue<(string node, string method, string? arg)> Posted = new();

    public static bool Send(Node node, string method, object? argument)
    {
        var any = false;
        foreach (var c in node.Components.ToArray())
        {
            var m = Cache.GetOrAdd((c.GetType(), method), static key => Lookup(key.Item1, key.Item2));
            if (m == null) continue;
            any = true;
            try
            {
                m.Invoke(c, m.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"message {method} to {node.Path}");
            }
        }
        return any;
    }

    /// <summary>Queues a message for the named node; delivered at the device-message step of the next frame. A message
    /// that finds no such node, or no component with that method, is an error: the answer it carried is lost.</summary>
    public static void Post(string nodeName, string method, string? argument)
    {
        lock (Posted) Posted.Enqueue((nodeName, method, argument));
    }

    internal static void DeliverPosted()
    {
        while (true)
        {
            (string node, string method, string? arg) item;
            lock (Posted)
            {
                if (Posted.Count == 0) return;
                item = Posted.Dequeue();
            }
            var target = Scene.Find(item.node);
            if (target == null || !target.SendMessage(item.method, item.arg))
                Log.Error($"message {item.method} for {item.node} found no receiver");
        }
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) return m;
        return null;
    }
}
