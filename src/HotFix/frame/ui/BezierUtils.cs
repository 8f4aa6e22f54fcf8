/*
 * Evaluates Bezier curves at a parameter t and samples them into point arrays. Each list method
 * wraps its curve formula in a function of t and hands it to List, which steps t evenly up to 1.
 * Even steps of t are not even distances along a bent curve.
 */
using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>Points on straight, quadratic, cubic and higher Bezier curves.</summary>
public static class BezierUtils
{
    /// <summary>
    /// Nothing clamps t: 0 gives p0, 1 gives p1, and values outside that range run past the ends.
    /// </summary>
    public static Vector3 CalculateLineBezierPoint(float t, Vector3 p0, Vector3 p1) => (1 - t) * p0 + t * p1;

    /// <summary>The quadratic curve through one control point.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    /// <summary>The cubic curve through two control points.</summary>
    public static Vector3 CalculateThreePowerBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3[] GetLineBezierList(Vector3 start, Vector3 end, int segmentNum) =>
        List(segmentNum, t => CalculateLineBezierPoint(t, start, end));

    public static Vector3[] GetCubicBezierList(Vector3 start, Vector3 control, Vector3 end, int segmentNum) =>
        List(segmentNum, t => CalculateCubicBezierPoint(t, start, control, end));

    public static Vector3[] GetThreePowerBezierList(Vector3 start, Vector3 control1, Vector3 control2, Vector3 end,
        int segmentNum) =>
        List(segmentNum, t => CalculateThreePowerBezierPoint(t, start, control1, control2, end));

    public static Vector3 Bezier(Vector3[] points, float t)
    {
        if (points.Length == 0) return Vector3.Zero;
        var n = points.Length - 1;
        var u = 1 - t;
        var sum = Vector3.Zero;
        // The weights are binomial: three points give n = 2, and t = 0.5 weighs them 0.25, 0.5 and
        // 0.25. Pow(0, 0) is 1, so t = 0 yields exactly the first point.
        for (var i = 0; i <= n; i++)
            sum += fact(n) / (fact(i) * fact(n - i)) * MathF.Pow(u, n - i) * MathF.Pow(t, i) * points[i];
        return sum;
    }

    /// <summary>
    /// A float holds 34! but 35! becomes infinity, so Bezier needs n to be at most 34, which is 35
    /// points.
    /// </summary>
    public static float fact(int n)
    {
        var f = 1f;
        for (var i = 2; i <= n; i++) f *= i;
        return f;
    }

    public static Vector3[] GetPowerBezierList(Vector3[] points, int segmentNum) =>
        List(segmentNum, t => Bezier(points, t));

    // The start point itself is left out: the list is where to go next.
    private static Vector3[] List(int segmentNum, Func<float, Vector3> at)
    {
        // A zero or negative count gives an empty array.
        var result = new Vector3[Math.Max(0, segmentNum)];
        for (var i = 1; i <= segmentNum; i++)
        {
            // The cast prevents integer division; four segments give t = 0.25, 0.5, 0.75 and 1, so
            // the last entry is the curve's end.
            result[i - 1] = at((float)i / segmentNum);
            Log.Info(result[i - 1].ToString());
        }
        return result;
    }
}
