using System.Reflection;

namespace Stillpond.Engine.Tweening;

/// <summary>Finds a readable and writable property by name and type on a component, so that tweens can fade or tint
/// components this folder does not know; lookups are cached per type.</summary>
internal static class PropertyAccess
{
    private static readonly Dictionary<(Type, string), PropertyInfo?> Cache = new();

    public static PropertyInfo? Find(Type type, string name, Type valueType)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var found)) return found?.PropertyType == valueType ? found : null;
            var p = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (p is not { CanRead: true, CanWrite: true } || p.GetIndexParameters().Length > 0) p = null;
            Cache[(type, name)] = p;
            return p?.PropertyType == valueType ? p : null;
        }
    }

    public static (Func<T> get, Action<T> set)? Bind<T>(object target, string name)
    {
        var p = Find(target.GetType(), name, typeof(T));
        if (p == null) return null;
        return (() => (T)p.GetValue(target)!, v => p.SetValue(target, v));
    }
}
