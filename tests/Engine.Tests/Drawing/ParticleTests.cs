/*
 * Steps a particle emitter by hand through bursts, expiry and steady emission, then checks that
 * particles reach the picture.
 */
using System.Numerics;
using Stillpond.Engine.Drawing;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class ParticleTests
{
    [Fact]
    public void BurstsAndRateFillAPoolThatEmptiesAfterTheLifetime()
    {
        using var ui = new UiFixture();
        var fx = ui.Add("petals", Vector2.Zero, new Vector2(10, 10)).AddComponent<ParticleEmitter>();
        fx.Sprite = UiFixture.White();
        fx.MaxParticles = 20;
        fx.Lifetime = new Vector2(1f, 1f);
        fx.Gravity = new Vector2(0, -100);
        fx.Emit(15);
        fx.Emit(15);
        // Thirty were asked for, but the pool holds 20.
        Assert.Equal(20, fx.AliveCount);

        fx.Simulate(1.01f);
        Assert.Equal(0, fx.AliveCount);

        fx.Rate = 10;
        for (var i = 0; i < 10; i++) fx.Simulate(0.05f);
        // Ten steps of 0.05 second at 10 a second give 5, none yet past its one-second lifetime.
        Assert.Equal(5, fx.AliveCount);
        using var bmp = ui.Render();
        Assert.NotEqual(Paints.Backdrop, ui.At(bmp, Vector2.Zero));
    }
}
