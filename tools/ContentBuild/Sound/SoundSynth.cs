/*
 * Parses a recipe and lets its first section choose the path: an effect built from voices or a
 * music loop built from tracks. Both paths render each note through an Instrument, add the notes
 * into one float buffer, run the echo over it, scale it to a fixed peak and encode it as WAV. An
 * effect's buffer grows to hold its tails, while a loop's length is fixed by its tempo and the
 * tails wrap round. Mistakes in the recipe surface as a FormatException that names the line.
 */
namespace Stillpond.ContentBuild.Sound;

/// <summary>Turns a sound recipe into a 16-bit 48 kHz WAV: a mono effect or a stereo music loop whose end flows
/// into its start. The same text always gives the same bytes.</summary>
public static class SoundSynth
{
    public const int SampleRate = 48000;

    /// <summary>Effects peak just under full scale; music sits well below them.</summary>
    public const float EffectPeak = 0.89f;

    public const float MusicPeak = 0.45f;

    /// <summary>
    /// Upper limit, in seconds, on the room added after an effect for its echoes.
    /// </summary>
    private const double LongestEchoTail = 2.0;

    public static byte[] Render(string recipeText)
    {
        var recipe = SoundRecipe.Parse(recipeText);
        if (recipe.Sections.Count == 0) throw RecipeSection.Fail(1, "a recipe starts with [sound] or [music]");
        var head = recipe.Sections[0];
        return head.Name switch
        {
            "sound" => Effect(head, recipe.Sections.Skip(1).ToList()),
            "music" => Music(head, recipe.Sections.Skip(1).ToList()),
            _ => throw RecipeSection.Fail(head.Line, "a recipe starts with [sound] or [music]"),
        };
    }

    private static byte[] Effect(RecipeSection head, List<RecipeSection> voices)
    {
        var echo = head.Numbers("echo", 3, [0, 0, 0], 0, 2);
        var level = head.Number("level", 1, 0.05, 1);
        // Reading a key is what marks it as used, so this check has to follow the last read of the
        // section; an earlier call would reject valid keys.
        head.CheckAllUsed();
        if (voices.Count == 0) throw RecipeSection.Fail(head.Line, "an effect needs at least one [voice]");

        var notes = new List<(int at, float[] samples)>();
        for (var v = 0; v < voices.Count; v++)
        {
            var s = voices[v];
            if (s.Name != "voice") throw RecipeSection.Fail(s.Line, $"an effect has [voice] sections, not [{s.Name}]");
            // The default seed differs for each voice, so two noise voices without a seed of their
            // own don't play identical noise.
            var instrument = Instrument.Read(s, v + 1);
            var start = s.Number("at", 0, 0, 30);
            // By default a note is held just until its decay reaches the sustain level, then
            // released.
            var hold = s.Number("hold", instrument.Attack + instrument.Decay, 0, 30);
            var every = s.Number("every", 0.08, 0, 5);
            var pitches = ReadPitches(s);
            // NaN stands for no glide, and each note then keeps its own pitch. Otherwise all notes
            // of the voice slide to the same target.
            var glide = s.Has("glide") ? Pitch.Parse(s.Text("glide", ""), s.LineOf("glide")) : double.NaN;
            s.CheckAllUsed();
            for (var i = 0; i < pitches.Count; i++)
            {
                var hz = pitches[i];
                var samples = instrument.Render(hz, double.IsNaN(glide) ? hz : glide, hold, SampleRate);
                notes.Add(((int)Math.Round((start + i * every) * SampleRate), samples));
            }
        }

        var dryLength = notes.Max(n => n.at + n.samples.Length);
        // Counts the repeats until feedback has brought the echo down to a thousandth: a delay of
        // 0.1 s with feedback 0.5 needs 10 repeats, so 1 s. The 0.95 limit matches the one in Echo
        // and keeps the logarithm of 1, which is zero, out of the divisor.
        var tail = echo[0] > 0 && echo[1] > 0 && echo[2] > 0
            ? Math.Min(LongestEchoTail, echo[0] * Math.Ceiling(Math.Log(0.001) / Math.Log(Math.Min(echo[1], 0.95))))
            : 0;
        var mix = new float[dryLength + (int)(tail * SampleRate)];
        foreach (var (at, samples) in notes)
            for (var i = 0; i < samples.Length; i++) mix[at + i] += samples[i];
        Echo(mix, 1, echo, circular: false);
        FadeEdges(mix);
        Normalise(mix, EffectPeak * (float)level);
        return WavFile.Encode(mix, 1, SampleRate);
    }

    private static byte[] Music(RecipeSection head, List<RecipeSection> tracks)
    {
        var tempo = head.Number("tempo", 80, 20, 300);
        var beats = head.Number("beats", 4, 1, 16);
        var bars = head.Number("bars", 16, 1, 512);
        var echo = head.Numbers("echo", 3, [0, 0, 0], 0, 2);
        var level = head.Number("level", 1, 0.05, 1);
        head.CheckAllUsed();
        if (tracks.Count == 0) throw RecipeSection.Fail(head.Line, "music needs at least one [track]");

        var beatSeconds = 60.0 / tempo;
        // Loop length in frames: 16 bars of 4 beats at tempo 80 last 48 s, or 2304000 frames. The
        // buffer holds two interleaved samples per frame.
        var loop = (int)Math.Round(bars * beats * beatSeconds * SampleRate);
        var mix = new float[loop * 2];
        for (var t = 0; t < tracks.Count; t++)
        {
            var s = tracks[t];
            if (s.Name != "track") throw RecipeSection.Fail(s.Line, $"music has [track] sections, not [{s.Name}]");
            var instrument = Instrument.Read(s, t + 1);
            var step = s.Number("step", 1, 1.0 / 16, 64) * beatSeconds;
            var gap = s.Number("gap", 0.1, 0, 0.95);
            var pattern = ReadPattern(s, step, loop);
            s.CheckAllUsed();
            // Constant-power panning: the squares of both gains add up to 1. Centre gives about
            // 0.707 on each side, and -1 gives the left side alone.
            var left = (float)Math.Cos((instrument.Pan + 1) * Math.PI / 4);
            var right = (float)Math.Sin((instrument.Pan + 1) * Math.PI / 4);
            foreach (var (at, pitches, length) in pattern)
                foreach (var hz in pitches)
                {
                    // The gap shortens the hold, not the step: 0.75 s with a gap of 0.1 is held
                    // for 0.675 s and then released.
                    var samples = instrument.Render(hz, hz, length * (1 - gap), SampleRate);
                    // Tails that run past the end wrap round to the start, which is what makes the loop seamless.
                    for (var i = 0; i < samples.Length; i++)
                    {
                        var at2 = (at + i) % loop * 2;
                        mix[at2] += samples[i] * left;
                        mix[at2 + 1] += samples[i] * right;
                    }
                }
        }
        // No edge fade follows as it does for an effect, since the end has to run straight into
        // the start.
        Echo(mix, 2, echo, circular: true);
        Normalise(mix, MusicPeak * (float)level);
        return WavFile.Encode(mix, 2, SampleRate);
    }

    private static List<double> ReadPitches(RecipeSection s)
    {
        // When both keys are present "notes" wins, and the unread "note" then fails CheckAllUsed.
        var key = s.Has("notes") ? "notes" : "note";
        var line = s.LineOf(key);
        var words = RecipeSection.Words(s.Text(key, "C4"));
        if (words.Length == 0) throw RecipeSection.Fail(line, $"'{key}' names no note");
        return words.Select(w => Pitch.Parse(w, line)).ToList();
    }

    /// <summary>Reads a pattern of steps: a note or chord ("C4+G4") starts a note, "-" holds the one before, "."
    /// rests; "|" marks bars for the reader only. The pattern repeats until the loop is full.</summary>
    private static List<(int at, double[] pitches, double seconds)> ReadPattern(RecipeSection s, double step, int loop)
    {
        var line = s.LineOf("pattern");
        var tokens = RecipeSection.Words(s.Text("pattern", "")).Where(w => w != "|").ToArray();
        if (tokens.Length == 0) throw RecipeSection.Fail(line, "a track needs a pattern");
        // A whole number of steps fills the loop: 2304000 frames at 0.75 s a step make 64, so a
        // pattern of 16 tokens plays four times.
        var steps = (int)Math.Round(loop / (step * SampleRate));
        var events = new List<(int, double[], double)>();
        for (var i = 0; i < steps; i++)
        {
            var token = tokens[i % tokens.Length];
            // A "-" has already been counted by the note before it; after a rest or at the very
            // start it is silent.
            if (token is "-" or ".") continue;
            var pitches = token.Split('+').Select(n => Pitch.Parse(n, line)).ToArray();
            // With steps of 0.5 s, "C4 - - ." gives one note of 1.5 s. A hold may run on into the
            // next repeat of the pattern, but stops at the end of the loop.
            var held = 1;
            while (i + held < steps && tokens[(i + held) % tokens.Length] == "-") held++;
            // The start is rounded from the step number rather than summed up, so rounding errors
            // don't build up along the loop.
            events.Add(((int)Math.Round(i * step * SampleRate), pitches, held * step));
        }
        return events;
    }

    /// <summary>A feedback echo (delay seconds, feedback, wet level). A circular echo treats the buffer as a loop,
    /// so the echoes of the last bars sound over the first ones.</summary>
    private static void Echo(float[] mix, int channels, double[] echo, bool circular)
    {
        var (delay, feedback, wet) = ((int)Math.Round(echo[0] * SampleRate), Math.Min(echo[1], 0.95), echo[2]);
        if (delay <= 0 || wet <= 0) return;
        var frames = mix.Length / channels;
        // Keeps the wrapped index below from going negative; such a long delay adds no echo.
        if (delay >= frames) return;
        for (var c = 0; c < channels; c++)
        {
            var dry = new double[frames];
            for (var i = 0; i < frames; i++) dry[i] = mix[i * channels + c];
            var echoes = new double[frames];
            // The first lap finds no echoes yet at the end of the buffer. Further laps carry them
            // over the seam, each adding a weaker remainder.
            var laps = circular ? 4 : 1;
            for (var lap = 0; lap < laps; lap++)
                for (var i = 0; i < frames; i++)
                {
                    var from = i - delay;
                    if (from < 0)
                    {
                        if (!circular) continue;
                        from += frames;
                    }
                    // Reads an echo computed one delay earlier, so a single pass yields all the
                    // repeats: a click of 1 with feedback 0.5 returns as 1, 0.5, 0.25, before the
                    // wet level.
                    echoes[i] = dry[from] + feedback * echoes[from];
                }
            for (var i = 0; i < frames; i++) mix[i * channels + c] = (float)(dry[i] + wet * echoes[i]);
        }
    }

    /// <summary>
    /// Ramps only the end down to zero, over at most 192 samples (4 ms), so that it doesn't stop
    /// with a click. The start is left as it is.
    /// </summary>
    private static void FadeEdges(float[] mix)
    {
        var n = Math.Min(mix.Length / 2, SampleRate / 250);
        for (var i = 0; i < n; i++) mix[^(i + 1)] *= (float)i / n;
    }

    /// <summary>
    /// Runs after mixing and echo, as their sums can pass full scale. One gain for the whole buffer
    /// keeps the stereo balance, and a silent buffer is left alone to avoid dividing by zero.
    /// </summary>
    private static void Normalise(float[] mix, float peak)
    {
        var max = 0f;
        foreach (var v in mix) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return;
        var gain = peak / max;
        for (var i = 0; i < mix.Length; i++) mix[i] *= gain;
    }
}
