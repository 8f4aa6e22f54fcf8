/*
 * Renders sound recipes to WAV bytes, decodes them and measures the samples instead of comparing
 * against stored audio. Small inline recipes check pitch, the music loop and error lines, while
 * one test goes through the game's own sound folder and checks each recipe there. Decoded stereo
 * samples are interleaved, left then right, so the music checks step by two to stay on one
 * channel. Adding or editing a game sound can fail these tests by itself.
 */
using Stillpond.ContentBuild.Sound;

namespace Stillpond.ContentBuild.Tests.Sound;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Climbs from the test binaries until a parent contains content/sounds, and throws if none
    /// does.
    /// </summary>
    private static string SoundsFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "sounds"))) return Path.Combine(d.FullName, "content", "sounds");
        throw new DirectoryNotFoundException("content/sounds");
    }

    // The strongest period between 40 Hz and 2 kHz, by autocorrelation over a stretch of the sound.
    private static double Frequency(float[] s, int from, int length)
    {
        var best = 0.0;
        var bestLag = 0;
        // At 48000 samples a second, lag 24 is 2000 Hz and lag 1199 is about 40 Hz. The inner loop
        // reads up to lag samples past the stretch, so the sound must be that much longer than
        // from + length.
        for (var lag = 24; lag < 1200; lag++)
        {
            double sum = 0;
            for (var i = from; i < from + length; i++) sum += s[i] * s[i + lag];
            // The strict comparison keeps the shorter lag on a tie, since a lag of two periods
            // matches a steady tone as well as one. If no sum is positive, bestLag stays 0 and the
            // result is infinity, which fails the range check.
            if (sum > best) (best, bestLag) = (sum, lag);
        }
        return (double)SoundSynth.SampleRate / bestLag;
    }

    [Theory]
    [InlineData("sine", "A4", 440.0)]
    [InlineData("triangle", "C4", 261.63)]
    [InlineData("pluck", "G4", 392.0)]
    [InlineData("fm", "E4", 329.63)]
    [InlineData("sine", "150hz", 150.0)]
    public void NotesSoundAtTheirPitch(string wave, string note, double hz)
    {
        var wav = SoundSynth.Render($"[sound]\n[voice]\nwave = {wave}\nnote = {note}\nhold = 0.3\nadsr = 0.005 0.1 0.8 0.05\nfm = 1 0.5\n");
        var (s, channels, rate) = WavFile.Decode(wav);
        Assert.Equal((1, 48000), (channels, rate));
        // Measuring starts at sample 2400, 0.05 s in, after the 0.005 s attack. Lags are whole
        // numbers, so A4 with its period of 109.09 samples is read as 48000 / 109 = 440.4 Hz; the
        // 1.5% margin covers such rounding.
        Assert.InRange(Frequency(s, 2400, 4800), hz * 0.985, hz * 1.015);
    }

    [Fact]
    public void EveryGameSoundRendersTheSameBytesWithoutClippingAndMusicStaysBelowEffects()
    {
        var files = Directory.GetFiles(SoundsFolder(), "*.sound");
        Assert.True(files.Length >= 25);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            var wav = SoundSynth.Render(text);
            Assert.Equal(wav, SoundSynth.Render(text));
            var (s, channels, _) = WavFile.Decode(wav);
            var peak = s.Max(Math.Abs);
            var music = text.Contains("[music]");
            // The lower bound catches a silent render. The extra 0.001 allows for rounding in the
            // stored samples.
            Assert.True(peak > 0.1f && peak <= (music ? SoundSynth.MusicPeak : SoundSynth.EffectPeak) + 0.001f,
                $"{Path.GetFileName(file)} peaks at {peak}");
            Assert.Equal(music ? 2 : 1, channels);
            if (!music)
            {
                // An effect must begin and end near zero, as a jump from or to silence is heard as
                // a click.
                Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{Path.GetFileName(file)} clicks");
                continue;
            }
            // Two samples make one stereo frame, hence the division by 2.
            var seconds = s.Length / 2.0 / SoundSynth.SampleRate;
            Assert.InRange(seconds, 60, 90);
            var steepest = 0f;
            for (var i = 2; i < s.Length; i++) steepest = Math.Max(steepest, Math.Abs(s[i] - s[i - 2]));
            // When looped, the last frame is followed by the first. That step must be no larger
            // than the steepest step inside the piece, checked for each channel.
            Assert.True(Math.Abs(s[^2] - s[0]) <= steepest && Math.Abs(s[^1] - s[1]) <= steepest, "the loop seam clicks");
        }
    }

    [Fact]
    public void MusicTailsWrapRoundSoTheLoopHasNoSeam()
    {
        // A long note in the last bar rings on past the loop's end; it must sound at the start, not be cut.
        var wav = SoundSynth.Render("[music]\ntempo = 120\nbars = 2\n[track]\nwave = sine\nstep = 4\n" +
                                    "adsr = 0.01 0.1 0.8 1.5\npattern = . C4\n");
        var (s, channels, _) = WavFile.Decode(wav);
        Assert.Equal(2, channels);
        // At 120 beats a minute, 2 bars of 4 beats last 4 seconds, times 48000 frames and 2
        // channels.
        Assert.Equal(4 * 48000 * 2, s.Length);
        // Both indexes are left samples of neighbouring frames 0.1 s in. Testing two avoids a
        // false failure when the wave crosses zero at one of them.
        Assert.True(Math.Abs(s[2 * 4800]) > 0.01f || Math.Abs(s[2 * 4801]) > 0.01f, "the release is missing at the start");
        Assert.True(Math.Abs(s[^2] - s[0]) < 0.02f);
    }

    [Theory]
    [InlineData("[voice]\nwave = sine\n", "line 1")]
    [InlineData("[sound]\n[voice]\nnote = F4\n", "line 3")]
    [InlineData("[sound]\n[voice]\nwave = saw\n", "line 3")]
    [InlineData("[sound]\n[voice]\nwave = sine\nvolum = 1\n", "line 4")]
    [InlineData("[sound]\n[voice]\nadsr = 0.1 0.1\n", "line 3")]
    [InlineData("wave = sine\n", "line 1")]
    [InlineData("[sound]\n", "line 1")]
    [InlineData("[music]\n[track]\nwave = sine\n", "line 2")]
    public void MistakesNameTheirLine(string recipe, string line)
    {
        var e = Assert.Throws<FormatException>(() => SoundSynth.Render(recipe));
        Assert.StartsWith(line + ":", e.Message);
    }
}
