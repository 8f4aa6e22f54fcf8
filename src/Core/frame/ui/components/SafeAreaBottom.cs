using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Keeps a bottom panel clear of the screen's unsafe strips, half of the top strip counted below.</summary>
public sealed class SafeAreaBottom : Behaviour
{
    protected override void Awake()
    {
        if (RectTransform is not { } rt) return;
        var (s, w, h) = (Screen.SafeArea, (float)Screen.Width, (float)Screen.Height);
        rt.AnchorMin = new Vector2(s.XMin / w, (1 - s.YMax / h) * 0.5f);
        rt.AnchorMax = new Vector2(s.XMax / w, 1 - s.YMin / h);
    }
}
