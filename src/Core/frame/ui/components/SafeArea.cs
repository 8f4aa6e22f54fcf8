/*
 * Turns the safe area's edges into anchors as fractions of the screen, once in Awake: a YMin of 60
 * on a height of 2400 gives 0.025.
 */
using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Fits a panel to the screen's safe area.</summary>
public sealed class SafeArea : Behaviour
{
    protected override void Awake()
    {
        if (RectTransform is not { } rt) return;
        var (s, w, h) = (Screen.SafeArea, (float)Screen.Width, (float)Screen.Height);
        rt.AnchorMin = new Vector2(s.XMin / w, s.YMin / h);
        rt.AnchorMax = new Vector2(s.XMax / w, s.YMax / h);
    }
}
