/*
 * Tests the board's motion as plain arithmetic, with no dialog: LuckyWheelSpin gets a start and a
 * target angle and is stepped by hand until it is done. TargetFor turns a slot and two random
 * numbers into the resting angle, Begin sets the spin up, and Step moves it through the phases Up,
 * Linear and Down. The linear phase may run longer than its setting, so that the slow-down ends on
 * the target.
 */
namespace ZFramework.HotFix.Tests.LiveEvents.Wheel;

public class LuckyWheelSpinTests
{
    /// <summary>
    /// Seconds of speed-up, full speed and slow-down, then the speed in degrees a second, whose
    /// sign is the direction.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Tunings => new()
    {
        { "default", 3, 2, 3, -600 },
        { "the shipped dialog", 1.6f, 1.4f, 3.2f, -600 },
        { "counter-clockwise and short", 0.5f, 0.3f, 1, 900 },
        { "no speed-up or slow-down", 0, 1, 0, -600 },
    };

    /// <summary>Frame times of a steady 20, 30, 60 and 144 Hz, and of an uneven frame rate with stalls.</summary>
    private static IEnumerable<Func<Random, float>> FrameRates() =>
    [
        _ => 1 / 20f, _ => 1 / 30f, _ => 1 / 60f, _ => 1 / 144f,
        r => r.NextDouble() < 0.05 ? 0.1f : (float)(0.004 + r.NextDouble() * 0.03),
    ];

    [Theory]
    [MemberData(nameof(Tunings))]
    public void EverySpinRestsOnItsTargetAfterTheThreePhasesWithoutTurningBackWhateverTheFrameRate(string tuning,
        float up, float linear, float down, float speed)
    {
        // Seeding by the name's length repeats the same spins in each run; a string's hash code
        // can differ between processes.
        var random = new Random(tuning.Length);
        foreach (var frameTime in FrameRates())
            for (var n = 0; n < 60; n++)
            {
                var slot = n % 6;
                var target = LuckyWheelSpin.TargetFor(slot, 10, random.NextDouble(), random.NextDouble());
                var spin = new LuckyWheelSpin(up, linear, down, speed);
                var start = (float)(random.NextDouble() * 720 - 360);
                spin.Begin(start, target);
                var last = start;
                var seen = new List<SpeedPhase>();
                while (!spin.IsDone)
                {
                    var angle = spin.Step(frameTime(random));
                    Assert.True((angle - last) * Math.Sign(speed) >= -1e-3f, $"{tuning}: the board turned back");
                    last = angle;
                    if (seen.Count == 0 || seen[^1] != spin.Phase) seen.Add(spin.Phase);
                    // Waiting for the right angle costs at most one full turn: the default tuning
                    // may take 3 + 2 + 3 s, plus 360 / 600 = 0.6 s and 0.2 s of slack.
                    Assert.True(spin.Runtime < up + linear + down + 360 / Math.Abs(speed) + 0.2f, $"{tuning}: too long");
                }
                var rest = LuckyWheelSpin.NormalizeAngle(spin.Angle);
                // Shifting by 180 before the wrap measures the short way round: 359.995 against 0
                // gives 0.005, not 359.995.
                var miss = Math.Abs(LuckyWheelSpin.NormalizeAngle(rest - target + 180) - 180);
                Assert.True(miss < 0.01f, $"{tuning}: rested {miss} degrees off the target");
                // Under the arrow lies the drawn slot: the offset never reaches half a slot.
                var under = (int)MathF.Round(LuckyWheelSpin.NormalizeAngle(-rest) / 60f) % 6;
                // Slot 0 resting at 9 gives 351 / 60 = 5.85, rounded to 6, which the remainder
                // brings back to 0.
                Assert.Equal(slot, under);
                Assert.True(spin.Runtime >= up + linear + down - 1e-3f, $"{tuning}: a phase was cut short");
                Assert.Equal(SpeedPhase.Down, seen[^1]);
                Assert.Equal(seen.Distinct(), seen);
            }
    }

    [Fact]
    public void TheDefaultSpinSpeedsUpForThreeSecondsRunsAtFullSpeedAndSlowsToRestInThree()
    {
        var spin = new LuckyWheelSpin(3, 2, 3, -600);
        spin.Begin(0, -120);
        // Steps forward to the given time, so the calls must come in rising order.
        float At(float seconds)
        {
            while (spin.Runtime < seconds - 1e-4f) spin.Step(1 / 600f);
            return spin.Angle;
        }
        // 600 / 3 s is 200 degrees a second squared, hence 100 degrees after the first second.
        Assert.Equal(-0.5f * 200 * 1, At(1), 1); // half of v/T t^2
        Assert.Equal(SpeedPhase.Up, spin.Phase);
        var fullAt = At(3.5f);
        Assert.Equal(SpeedPhase.Linear, spin.Phase);
        Assert.Equal(-600 * 0.1f, At(3.6f) - fullAt, 1);
        while (spin.Phase != SpeedPhase.Down) spin.Step(1 / 600f);
        var slowFrom = spin.Runtime;
        // The slow-down is due at 3 + 2 = 5 s and may wait up to one turn, 0.6 s, for the target.
        Assert.InRange(slowFrom, 5f, 5.6f);
        while (!spin.IsDone) spin.Step(1 / 600f);
        Assert.Equal(3f, spin.Runtime - slowFrom, 1);
    }

    [Theory]
    [InlineData(0.0, 0.9, 0f)]
    [InlineData(0.95, 0.9, 9f)]
    [InlineData(0.95, 0.2, -9f)]
    [InlineData(0.5, 0.5, -5f)]
    public void TheRestingOffsetIsAWholeDegreeWithinTheRangeEitherWay(double u1, double u2, float offset)
    {
        // The first number sets the size, 0.95 * 10 cut to 9, and the second the side: 0.9 is
        // positive, 0.5 and 0.2 negative. Slot 2 is centred at -120.
        Assert.Equal(offset - 120, LuckyWheelSpin.TargetFor(2, 10, u1, u2));
        Assert.Equal(offset, LuckyWheelSpin.TargetFor(0, 10, u1, u2));
    }
}
