using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix;

/// <summary>Plays a match effect each time it is shown: its emitters throw out a full burst and its ring opens and
/// fades.</summary>
public sealed class MatchBurst : Behaviour
{
    /// <summary>The ring that opens; optional.</summary>
    public Image? Ring { get; set; }

    public float RingSeconds { get; set; } = 0.45f;

    public float RingFrom { get; set; } = 0.3f;

    public float RingTo { get; set; } = 1.6f;

    protected override void OnEnable()
    {
        foreach (var emitter in Node.GetComponentsInChildren<ParticleEmitter>())
        {
            emitter.Clear();
            emitter.Emit(emitter.MaxParticles);
        }
        if (Ring == null) return;
        var t = Ring.Transform;
        t.DoKill();
        Ring.DoKill();
        t.LocalScale = new Vector3(RingFrom, RingFrom, 1);
        Ring.Color = Ring.Color.WithAlpha(0.9f);
        t.DoScale(new Vector3(RingTo, RingTo, 1), RingSeconds).SetEase(Ease.OutQuad);
        Ring.DoFade(0, RingSeconds).SetEase(Ease.InQuad);
    }
}
