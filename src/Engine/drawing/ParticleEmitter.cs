using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Drawing;

/// <summary>Petals and sparkles: sprites emitted in bursts or at a rate, moved by speed and gravity, sized, coloured
/// and turned over their life. Particles live in a fixed pool and draw in one call.</summary>
public sealed class ParticleEmitter : Graphic
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
        public float Size;
    }

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    private SKPaint paint = new() { IsAntialias = true };
    private Particle[] pool = Array.Empty<Particle>();
    private SKRect[] sources = Array.Empty<SKRect>();
    private SKRotationScaleMatrix[] transforms = Array.Empty<SKRotationScaleMatrix>();
    private SKColor[] colors = Array.Empty<SKColor>();
    private int alive;
    private float pending;

    public Sprite? Sprite { get; set; }

    /// <summary>A sprite looked up by name when first needed, for emitters made before their atlas is open.</summary>
    public string? SpriteName { get; set; }

    /// <summary>The most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }

    public bool Playing { get; set; } = true;

    /// <summary>Life in seconds, drawn between the two values.</summary>
    public Vector2 Lifetime { get; set; } = new(1f, 1.5f);

    /// <summary>Start speed in canvas units per second, drawn between the two values.</summary>
    public Vector2 Speed { get; set; } = new(100f, 200f);

    /// <summary>The spread of start directions in degrees around up.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in canvas units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Size in canvas units at birth and at death.</summary>
    public Vector2 SizeOverLife { get; set; } = new(40f, 10f);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Spin in degrees per second, drawn between the two values.</summary>
    public Vector2 AngularSpeed { get; set; } = new(-90f, 90f);

    public int AliveCount => alive;

    /// <summary>Particles emitted at once each time the emitter is switched on, for one-shot bursts such as a tap.</summary>
    public int BurstOnEnable { get; set; }

    /// <summary>Emits a number of particles at once at the emitter's origin.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (var i = 0; i < count && alive < pool.Length; i++)
        {
            var dir = (90f + Host.Range(-Spread / 2, Spread / 2)) * MathF.PI / 180f;
            var speed = Host.Range(Speed.X, Speed.Y);
            pool[alive++] = new Particle
            {
                Velocity = new Vector2(MathF.Cos(dir), MathF.Sin(dir)) * speed,
                Life = Math.Max(0.01f, Host.Range(Lifetime.X, Lifetime.Y)),
                Rotation = Host.Range(0f, 360f),
                Spin = Host.Range(AngularSpeed.X, AngularSpeed.Y),
            };
        }
        SetDirty();
    }

    public void Clear()
    {
        alive = 0;
        pending = 0;
        SetDirty();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (BurstOnEnable <= 0) return;
        Clear();
        Emit(BurstOnEnable);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by a step of seconds; the engine calls it every frame.</summary>
    public void Simulate(float dt)
    {
        if (Playing && Rate > 0)
        {
            pending += Rate * dt;
            var n = (int)pending;
            pending -= n;
            if (n > 0) Emit(n);
        }
        if (alive == 0) return;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                pool[i--] = pool[--alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        SetDirty();
    }

    protected internal override void OnDraw(SKCanvas canvas, float alpha)
    {
        if (alive == 0) return;
        if (Sprite == null && SpriteName != null) Sprite = Assets.Sprites.Resolve(SpriteName);
        if (Sprite == null) return;
        EnsurePool();
        var image = Sprite.Texture.Image;
        var srcRect = Sprite.ImageRect;
        var texSize = Math.Max(1f, Math.Max(srcRect.Width, srcRect.Height));
        for (var i = 0; i < alive; i++)
        {
            var p = pool[i];
            var t = p.Age / p.Life;
            var size = SizeOverLife.X + (SizeOverLife.Y - SizeOverLife.X) * t;
            var scale = size / texSize;
            var c = Color.Lerp(StartColor, EndColor, t) * DrawColor;
            colors[i] = new SKColor(To8(c.R), To8(c.G), To8(c.B), To8(c.A * alpha));
            sources[i] = srcRect;
            // Rotation about the sprite's centre, placed at the particle (y flipped for drawing).
            var rad = -p.Rotation * MathF.PI / 180f;
            var sc = MathF.Cos(rad) * scale;
            var ss = MathF.Sin(rad) * scale;
            float ax = srcRect.Width / 2, ay = srcRect.Height / 2;
            transforms[i] = new SKRotationScaleMatrix(sc, ss, p.Position.X - (sc * ax - ss * ay),
                -p.Position.Y - (ss * ax + sc * ay));
        }
        for (var i = alive; i < pool.Length; i++)
        {
            sources[i] = SKRect.Empty;
            colors[i] = SKColors.Transparent;
            transforms[i] = new SKRotationScaleMatrix(0, 0, 0, 0);
        }
        canvas.DrawAtlas(image, sources, transforms, colors, SKBlendMode.Modulate, Sampling, paint);
    }

    private void EnsurePool()
    {
        if (pool.Length == MaxParticles) return;
        Array.Resize(ref pool, MaxParticles);
        Array.Resize(ref sources, MaxParticles);
        Array.Resize(ref transforms, MaxParticles);
        Array.Resize(ref colors, MaxParticles);
        alive = Math.Min(alive, MaxParticles);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        paint = new SKPaint { IsAntialias = true };
    }

    protected internal override void OnDestroy() => paint.Dispose();
}
