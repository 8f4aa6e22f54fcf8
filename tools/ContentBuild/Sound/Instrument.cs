namespace Stillpond.ContentBuild.Sound;

/// <summary>How a voice sounds, whatever the note: waveform, envelope, filter, level and place in the stereo field.</summary>
public sealed class Instrument
{
    public Waveform Wave { get; private init; }

    public double Attack { get; private init; }

    public double Decay { get; private init; }

    public double Sustain { get; private init; }

    public double Release { get; private init; }

    public double Volume { get; private init; }

    /// <summary>Low-pass cut-off at the start and end of the note, in hertz; 0 leaves the sound open.</summary>
    public double CutoffStart { get; private init; }

    public double CutoffEnd { get; private init; }

    public double FmRatio { get; private init; }

    public double FmIndex { get; private init; }

    /// <summary>How much of a plucked string's energy survives each period.</summary>
    public double Damping { get; private init; }

    public double Pan { get; private init; }

    public int Seed { get; private init; }

    public static Instrument Read(RecipeSection s, int seed)
    {
        var adsr = s.Numbers("adsr", 4, [0.005, 0.1, 0.5, 0.2], 0, 30);
        if (adsr[2] > 1) throw RecipeSection.Fail(s.LineOf("adsr"), "the sustain level is between 0 and 1");
        var cutoff = s.Numbers("lowpass", 1, [0, double.NaN], 0, 20000);
        var fm = s.Numbers("fm", 1, [2, 1], 0, 50);
        var wave = s.Text("wave", "sine").ToLowerInvariant() switch
        {
            "sine" => Waveform.Sine,
            "triangle" => Waveform.Triangle,
            "square" => Waveform.Square,
            "noise" => Waveform.Noise,
            "pluck" => Waveform.Pluck,
            "fm" => Waveform.Fm,
            var other => throw RecipeSection.Fail(s.LineOf("wave"),
                $"unknown wave '{other}' (sine, triangle, square, noise, pluck, fm)"),
        };
        return new Instrument
        {
            Wave = wave,
            Attack = Math.Max(adsr[0], 0.001),
            Decay = adsr[1],
            Sustain = adsr[2],
            Release = Math.Max(adsr[3], 0.003),
            Volume = s.Number("volume", 1, 0, 4),
            CutoffStart = cutoff[0],
            CutoffEnd = double.IsNaN(cutoff[1]) ? cutoff[0] : cutoff[1],
            FmRatio = fm[0],
            FmIndex = fm[1],
            Damping = s.Number("damping", 0.995, 0.5, 1),
            Pan = s.Number("pan", 0, -1, 1),
            Seed = (int)s.Number("seed", seed, 0, int.MaxValue),
        };
    }

    /// <summary>Renders one note: the source at its pitch (gliding to the end pitch), through the filter and the
    /// envelope, held for the given seconds and then released. The result ends in silence.</summary>
    public float[] Render(double hz, double glideTo, double hold, int rate)
    {
        var total = (int)Math.Ceiling((Math.Max(hold, Attack) + Release) * rate);
        var output = new float[total];
        var noise = new Noise((uint)(Seed * 2654435761u + 12345u));
        var pluck = Wave == Waveform.Pluck ? MakeString(hz, rate, ref noise) : null;
        double phase = 0, modPhase = 0, low1 = 0, low2 = 0;
        var pluckAt = 0;
        var length = Math.Max(hold, Attack) + Release;
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / rate;
            var along = Math.Min(1, t / length);
            var f = hz * Math.Pow(glideTo / hz, along);
            var env = Envelope(t, hold);
            double v;
            switch (Wave)
            {
                case Waveform.Sine:
                    v = Math.Sin(2 * Math.PI * phase);
                    break;
                case Waveform.Triangle:
                    v = 4 * Math.Abs(phase - 0.5) - 1;
                    break;
                case Waveform.Square:
                    // A rounded square: bright enough to read as one, without the harsh aliasing of a hard edge.
                    v = Math.Tanh(3 * Math.Sin(2 * Math.PI * phase)) / Math.Tanh(3);
                    break;
                case Waveform.Noise:
                    v = noise.Next();
                    break;
                case Waveform.Pluck:
                    var n = pluck!.Length;
                    var a = pluck[pluckAt];
                    var b = pluck[(pluckAt + 1) % n];
                    v = a;
                    pluck[pluckAt] = (float)(Damping * 0.5 * (a + b));
                    pluckAt = (pluckAt + 1) % n;
                    break;
                default:
                    v = Math.Sin(2 * Math.PI * phase + FmIndex * env * Math.Sin(2 * Math.PI * modPhase));
                    break;
            }
            phase += f / rate;
            phase -= Math.Floor(phase);
            modPhase += f * FmRatio / rate;
            modPhase -= Math.Floor(modPhase);
            if (CutoffStart > 0)
            {
                var cut = CutoffStart * Math.Pow(Math.Max(CutoffEnd, 1) / CutoffStart, along);
                var k = 1 - Math.Exp(-2 * Math.PI * Math.Min(cut, rate * 0.45) / rate);
                low1 += k * (v - low1);
                low2 += k * (low1 - low2);
                v = low2;
            }
            output[i] = (float)(v * env * Volume);
        }
        return output;
    }

    private double Envelope(double t, double hold)
    {
        var gate = Math.Max(hold, Attack);
        if (t <= gate) return Shape(t);
        var r = 1 - (t - gate) / Release;
        return r <= 0 ? 0 : Shape(gate) * r * r;
    }

    // Attack, decay and sustain: a straight rise, then a rounded fall to the sustain level.
    private double Shape(double t)
    {
        if (t < Attack) return t / Attack;
        if (t >= Attack + Decay) return Sustain;
        var d = 1 - (t - Attack) / Decay;
        return Sustain + (1 - Sustain) * d * d;
    }

    private static float[] MakeString(double hz, int rate, ref Noise noise)
    {
        var n = Math.Max(2, (int)Math.Round(rate / hz));
        var s = new float[n];
        // A softened burst of noise gives the warm, wooden start of the pluck.
        double smooth = 0;
        for (var i = 0; i < n; i++)
        {
            smooth += 0.5 * (noise.Next() - smooth);
            s[i] = (float)smooth;
        }
        var mean = s.Average();
        for (var i = 0; i < n; i++) s[i] -= mean;
        return s;
    }
}
