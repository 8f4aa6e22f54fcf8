using System.Collections;
using System.Reflection;
using Stillpond.Engine;

namespace ZFramework.HotFix.Tests.LiveEvents;

/// <summary>The nodes a view looked for in its template and did not find: each node, component or nested view that
/// a view keeps in a field stands for one of its template's paths, and a path the template lacks leaves it empty.
/// </summary>
internal static class BoundNodes
{
    public static IEnumerable<string> Missing(UIBaseView view, params string[] optional) =>
        Missing(view, view.GetType().Name, optional, new HashSet<UIBaseView>(ReferenceEqualityComparer.Instance));

    // A view may also hold views it does not own (the window it sits in): each is looked at once.
    private static IEnumerable<string> Missing(UIBaseView view, string where, string[] optional, HashSet<UIBaseView> seen)
    {
        if (!seen.Add(view)) yield break;
        for (var type = view.GetType(); type != typeof(UIBaseView) && type != typeof(UIDialogView) && type != null;
             type = type.BaseType)
        {
            const BindingFlags own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                     BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(own))
            {
                if (optional.Contains(field.Name)) continue;
                var name = where + "." + field.Name;
                var value = field.GetValue(view);
                var kind = field.FieldType;
                // A list view finds its parts when it is filled, not when it is bound.
                if (typeof(ListView).IsAssignableFrom(kind)) continue;
                if (typeof(UIBaseView).IsAssignableFrom(kind))
                {
                    if (value is not UIBaseView nested) yield return name;
                    else foreach (var miss in Missing(nested, name, optional, seen)) yield return miss;
                }
                else if (typeof(Node).IsAssignableFrom(kind) || typeof(Component).IsAssignableFrom(kind))
                {
                    if (value == null) yield return name;
                }
                else if (kind != typeof(string) && value is IEnumerable parts)
                {
                    var i = 0;
                    foreach (var part in parts)
                    {
                        var at = $"{name}[{i++}]";
                        if (part is UIBaseView nested)
                            foreach (var miss in Missing(nested, at, optional, seen)) yield return miss;
                        else if (part == null && typeof(IEnumerable<Node?>).IsAssignableFrom(kind)) yield return at;
                    }
                }
            }
        }
    }

    /// <summary>The paths under a node that it lacks.</summary>
    public static IEnumerable<string> Lacking(Node? node, string where, params string[] paths)
    {
        if (node == null) return [where + ": not in its template"];
        return paths.Where(p => node.Transform.Find(p) == null).Select(p => $"{where}: {p}");
    }
}
