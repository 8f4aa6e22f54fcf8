/*
 * Fills a table of 55 integers from the seed, then makes each number by subtracting one slot from
 * another and writing the difference back, so the table is both the state and the source of the
 * output. The other draws all go through NextRaw and scale its result. The number and order of
 * calls are part of the sequence: one extra draw shifts all that follow.
 */
using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>A subtractive pseudo-random generator over 55 integers; the same seed gives the same sequence everywhere,
/// which is what makes a layout's seed reproduce its deal.</summary>
public sealed class SeededRandom
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;
    private const double Reciprocal = 1.0 / MBIG;

    private readonly int[] slots = new int[56];
    private int readIndex;
    private int lagIndex;

    public SeededRandom(int seed)
    {
        unchecked
        {
            // Math.Abs throws on int.MinValue, so that seed is mapped to int.MaxValue. A seed and
            // its negative give the same sequence.
            var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
            var mj = MSEED - subtraction;
            slots[55] = mj;
            var mk = 1;
            for (var i = 1; i < 55; i++)
            {
                // Steps of 21 modulo 55 (21, 42, 8 and so on) reach slots 1 to 54 once each; slot
                // 0 stays unused.
                var ii = 21 * i % 55;
                slots[ii] = mk;
                mk = mj - mk;
                if (mk < 0) mk += MBIG;
                mj = slots[ii];
            }
            for (var pass = 0; pass < 4; pass++)
            {
                for (var i = 1; i < 56; i++)
                {
                    slots[i] -= slots[1 + (i + 30) % 55];
                    if (slots[i] < 0) slots[i] += MBIG;
                }
            }
        }
        readIndex = 0;
        lagIndex = 21;
    }

    /// <summary>A generator seeded from the engine's unseeded source.</summary>
    public SeededRandom() : this(Host.Random.Next())
    {
    }

    public int NextRaw()
    {
        var a = readIndex + 1;
        if (a >= 56) a = 1;
        var b = lagIndex + 1;
        if (b >= 56) b = 1;
        var r = unchecked(slots[a] - slots[b]);
        // Keeps the result within 0 to MBIG - 1, so NextFraction stays below 1.
        if (r == MBIG) r--;
        if (r < 0) r += MBIG;
        slots[a] = r;
        readIndex = a;
        lagIndex = b;
        return r;
    }

    public int Next() => NextRaw();

    public double NextFraction() => NextRaw() * Reciprocal;

    public double NextDouble() => NextFraction();

    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        var f = NextFraction();
        return (int)(f * maxValue);
    }

    public int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue) throw new ArgumentOutOfRangeException(nameof(minValue));
        var range = (long)maxValue - minValue;
        if (range <= int.MaxValue) return (int)(NextFraction() * range) + minValue;
        var r1 = NextRaw();
        var r2 = NextRaw();
        // The second draw's parity gives the first its sign. Adding 2147483646 then gives 0 to
        // 4294967292, so sample stays below 1.
        double wide = r2 % 2 == 0 ? -r1 : r1;
        var sample = (wide + 2147483646.0) / 4294967293.0;
        return (int)((long)(sample * range) + minValue);
    }
}
