/*
 * Flies one object along a parabola frame by frame and checks its launch values, its height on the
 * way and its arrival.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Rewards;

public class ParabolaTests
{
    [Fact]
    public void AFlightOfTwentyUnitsAtSpeedTenArcsUpAndArrivesAfterTwoSeconds()
    {
        Sandbox.Run(static game =>
        {
            var node = Node.Create("flyer");
            var parabola = node.AddComponent<Parabola>();
            var arrivals = 0;
            var target = new Vector3(20, 0, 0);
            // Until a flight starts, the object stays where the template put it.
            game.Frames(10);
            Assert.Equal(Vector3.Zero, node.Transform.Position);
            parabola.StartMove(target, () => arrivals++);
            // Covering 20 units at speed 10 takes 2 seconds, so the rise must last one: 9.8 * 1 =
            // 9.8 upwards. The angle is atan(9.8 / 10), about 44.4 degrees, and the peak 9.8² / (2
            // * 9.8) = 4.9.
            Assert.Equal(9.8f, parabola.verticalSpeed, 3);
            Assert.Equal(44.4f, parabola.angle, 1);
            var highest = 0f;
            for (var i = 0; i < 60 && arrivals == 0; i++)
            {
                game.Frame();
                highest = MathF.Max(highest, node.Transform.Position.Y);
            }
            Assert.Equal(0, arrivals);
            Assert.InRange(highest, 4.5f, 5.2f);
            game.WaitUntil(() => arrivals > 0, 2, "the arrival");
            Assert.InRange(parabola.time, 1.9f, 2.1f);
            // The callback isn't a one-shot: it runs again on the frame after arrival, so whoever
            // passes it must cope with repeats.
            var first = arrivals;
            game.Frame();
            Assert.Equal(first + 1, arrivals);
        });
    }
}
