using System.Numerics;
using System.Reflection;
using Stillpond.Engine.Audio;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.Assets;

/// <summary>The component types a template may name, and the values of each that a template may set.</summary>
public static class ComponentRegistry
{
    private static readonly HashSet<Assembly> Assemblies = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, Dictionary<string, PropertyInfo>> Values = new();

    static ComponentRegistry() => Register(typeof(Component).Assembly);

    /// <summary>Adds the public, non-abstract component types of an assembly that can be made without arguments.</summary>
    public static void Register(Assembly assembly)
    {
        lock (ByName)
        {
            if (!Assemblies.Add(assembly)) return;
            foreach (var t in assembly.GetExportedTypes())
            {
                if (t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t) ||
                    typeof(Transform).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
                Add(t.Name, t);
                if (t.FullName != null && t.FullName != t.Name) Add(t.FullName, t);
            }
        }
    }

    private static void Add(string key, Type t)
    {
        if (!ByName.TryGetValue(key, out var list)) ByName[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }

    /// <summary>The type of a short or full name; when two registered assemblies share a short name only the full
    /// name works, and <paramref name="ambiguous"/> says so.</summary>
    public static Type? Find(string name, out bool ambiguous)
    {
        lock (ByName)
        {
            ambiguous = false;
            if (!ByName.TryGetValue(name, out var list)) return null;
            ambiguous = list.Count > 1;
            return ambiguous ? null : list[0];
        }
    }

    /// <summary>The declared values of a type: its public settable properties of a supported type, by name in any case.</summary>
    public static IReadOnlyDictionary<string, PropertyInfo> DeclaredValues(Type type)
    {
        lock (Values)
        {
            if (Values.TryGetValue(type, out var found)) return found;
            var map = new Dictionary<string, PropertyInfo>(StringComparer.OrdinalIgnoreCase);
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 &&
                    IsSupported(p.PropertyType))
                    map.TryAdd(p.Name, p);
            Values[type] = map;
            return map;
        }
    }

    /// <summary>Whether a template can write a value of this type.</summary>
    public static bool IsSupported(Type t)
    {
        if (IsScalar(t)) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsScalar(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) &&
               IsScalar(t.GetGenericArguments()[0]);
    }

    internal static bool IsScalar(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(bool) ||
        t == typeof(string) || t.IsEnum || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) ||
        t == typeof(Color) || IsAsset(t) || IsReference(t) || ParseMethod(t) != null;

    internal static bool IsAsset(Type t) =>
        t == typeof(Sprite) || t == typeof(Font) || t == typeof(AudioClip) || t == typeof(TextAsset) ||
        t == typeof(Texture2D);

    internal static bool IsReference(Type t) => t == typeof(Node) || typeof(Component).IsAssignableFrom(t);

    /// <summary>A value type of another part of the engine may bring its own text form as <c>static T Parse(string)</c>.</summary>
    internal static MethodInfo? ParseMethod(Type t)
    {
        if (t.IsPrimitive || t == typeof(string)) return null;
        var m = t.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
        return m != null && m.ReturnType == t ? m : null;
    }
}
