/*
 * Wraps property changes that would otherwise take a read, a change and a write back, along with
 * child lookups, visibility and a few conversions between points, angles and names. The setters
 * leave the parts they do not take as they were, so a two-value position keeps its z. Lookups come
 * in two kinds: Find and RT answer null when there is nothing to return, while FindC throws. The
 * methods hold no state and act on the object at once, without animation.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>One-call changes and lookups on nodes, transforms, rectangles and graphics.</summary>
public static class EngineExtensions
{
    /// <summary>
    /// Null when the component sits on a node whose transform is not a rectangle; Rect below turns
    /// that case into a default, all-zero rectangle.
    /// </summary>
    public static RectTransform? RT(this Component c) => c.Transform as RectTransform;

    public static Rect Rect(this Component c) => c.RT()?.Rect ?? default;

    /// <summary>
    /// SizeDelta yields a copy of a struct, so one axis cannot be set in place: the changed copy
    /// has to be assigned back whole.
    /// </summary>
    public static void SetWidth(this RectTransform rt, float width) => rt.SizeDelta = rt.SizeDelta with { X = width };

    public static void SetHeight(this RectTransform rt, float height) =>
        rt.SizeDelta = rt.SizeDelta with { Y = height };

    public static void SetSize(this RectTransform rt, float width, float height) =>
        rt.SizeDelta = new Vector2(width, height);

    public static void SetPivot(this RectTransform rt, float x, float y) => rt.Pivot = new Vector2(x, y);

    /// <summary>
    /// Measured between world positions with z included, so two nodes that overlap on screen can
    /// still be apart.
    /// </summary>
    public static float GetDistance(this Transform one, Transform two) => Vector3.Distance(one.Position, two.Position);

    public static void SetLocPos(this Transform t, float x, float y) =>
        t.LocalPosition = new Vector3(x, y, t.LocalPosition.Z);

    public static void SetLocPos(this Transform t, Vector2 p) => t.SetLocPos(p.X, p.Y);

    public static void SetLocPosX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocPosY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    /// <summary>Sets local x from canvas units to world units.</summary>
    public static void Set3DLocPosX(this Transform t, float x) =>
        t.LocalPosition = t.LocalPosition with { X = x / Canvas.UnitsPerWorldUnit };

    public static void SetPos(this Transform t, float x, float y) => t.Position = new Vector3(x, y, t.Position.Z);

    public static void SetAnchorPos(this RectTransform rt, float x, float y) => rt.AnchoredPosition = new Vector2(x, y);

    public static void SetAnchorPos(this RectTransform rt, Vector2 p) => rt.AnchoredPosition = p;

    public static void SetAnchorPosX(this RectTransform rt, float x) =>
        rt.AnchoredPosition = rt.AnchoredPosition with { X = x };

    public static void SetAnchorPosY(this RectTransform rt, float y) =>
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };

    /// <summary>
    /// Turns the node in world space; x and y are read first and written back, so only z changes.
    /// SetLocRotation does the same relative to the parent.
    /// </summary>
    public static void SetRotation(this Transform t, float z)
    {
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, e.Y, z);
    }

    public static void SetLocRotation(this Transform t, float z)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    /// <summary>
    /// Scales in the plane and keeps z, whereas SetScale3 gives all three axes the same value.
    /// </summary>
    public static void SetScale(this Transform t, float v) => t.LocalScale = new Vector3(v, v, t.LocalScale.Z);

    public static void SetScale3(this Transform t, float v) => t.LocalScale = new Vector3(v);

    /// <summary>
    /// Hands back the same graphic under its own type, so further calls can be chained without a
    /// cast.
    /// </summary>
    public static T SetAlpha<T>(this T graphic, float alpha) where T : Graphic
    {
        graphic.Color = graphic.Color.WithAlpha(alpha);
        return graphic;
    }

    /// <summary>
    /// Assigns the whole colour, so each graphic's own alpha is overwritten too.
    /// </summary>
    public static void SetColors(this Transform t, Color color)
    {
        foreach (var g in t.Node.GetComponentsInChildren<Graphic>()) g.Color = color;
    }

    /// <summary>
    /// Outlines change as well, being a kind of shadow here; UIExtensions.SetShadowColor is the one
    /// that picks out a plain shadow.
    /// </summary>
    public static void SetShadowColors(this UIText text, Color color)
    {
        foreach (var s in text.Node.GetComponentsInChildren<Shadow>()) s.EffectColor = color;
    }

    /// <summary>The point where the main camera sees it, at the point's own distance from the camera.</summary>
    public static Vector3 ConvertToWorld(this Vector3 world)
    {
        // Without a main camera the point comes back unchanged.
        if (Camera.Main is not { } camera) return world;
        var screen = camera.WorldToScreenPoint(world);
        // The depth is the gap along z alone: a camera at z -10 and a point at z 5 give 15. That
        // equals the true depth only while the camera looks along the z axis.
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, MathF.Abs(camera.Transform.Position.Z - world.Z)));
    }

    public static Vector3 ConvertToWorld(this Component c) => c.Transform.Position.ConvertToWorld();

    public static Transform? Find(this Component c, string name) => c.Transform.Find(name);

    /// <summary>Component T of the child at that name, which must be there: a missing child or component throws,
    /// naming the node and the path.</summary>
    public static T FindC<T>(this Component c, string name) where T : class
    {
        var child = c.Transform.Find(name) ??
                    throw new InvalidOperationException($"{c.Node.Path}: no child {name}");
        return child.Node.GetComponent<T>() ??
               throw new InvalidOperationException($"{c.Node.Path}: the child {name} has no {typeof(T).Name}");
    }

    /// <summary>
    /// Adds the component when the node has none, so unlike the usual Try pattern it changes the
    /// node instead of reporting a failure.
    /// </summary>
    public static T TryGetComponent<T>(this Node node) where T : Component, new() => node.GetOrAddComponent<T>();

    public static void DestroySelf(this Component c) => Node.Destroy(c.Node);

    public static void DestroysInChildren(this Transform t)
    {
        // Walks a copy of the list, because destroying children while enumerating the live one
        // could disturb the loop.
        foreach (var child in t.Children.ToArray())
        {
            // Stops the child's motions first, so that no tween goes on driving a destroyed
            // transform.
            child.DoKill();
            Node.Destroy(child.Node);
        }
    }

    public static bool IsActive(this Component c) => c.Node.ActiveSelf;

    public static void Show(this Component c) => c.Node.SetActive(true);

    public static void Hide(this Component c) => c.Node.SetActive(false);

    public static string GetFullName(this Transform t)
    {
        var names = new List<string>();
        // Collects names from the node up to the root, hence the reversal before joining. Button
        // in Panel under a root named "Canvas (Environment)" comes out as "Panel.Button".
        for (var p = t; p != null; p = p.Parent) names.Add(p.Node.Name);
        names.Reverse();
        return string.Join(".", names).Replace("Canvas (Environment).", "", StringComparison.Ordinal);
    }

    /// <summary>The angle of a point around the node, from the sign of its x only: above 180, below 0, right 90,
    /// left 270.</summary>
    public static float ToAngle(this Transform t, Vector2 point)
    {
        // The point is taken into the node's local space first, so the node's own rotation and
        // scale affect the angle.
        var p = t.InverseTransformPoint(new Vector3(point, 0));
        var degrees = MathF.Atan(p.Y / p.X) * 180f / MathF.PI;
        // Atan covers only -90 to 90, so the sign of x picks the half: (1, 1) gives 45 + 90 = 135
        // and (-1, 1) gives -45 + 270 = 225. The point must differ from the node's origin, where 0
        // / 0 yields NaN.
        return degrees + (p.X >= 0 ? 90f : 270f);
    }
}
