/*
 * Plays AudioSource components through the shared mixer and reads the result from the mixed
 * samples or the source's state. Time moves in two separate ways: Mix pulls output frames at once,
 * without touching the clock, while Frames advances the fake clock and runs the engine loop.
 * Source records each node it creates so that Dispose can destroy it; a source left sounding would
 * otherwise add to the next test's output. Within a test, sources are stopped before the next
 * group is measured for the same reason.
 */
using Microsoft.Extensions.Time.Testing;
using Stillpond.Engine;
using Stillpond.Engine.Audio;

namespace Stillpond.Engine.Tests.Audio;

/// <summary>Sources and the shared mixer; these share the engine's scene and mixer, so they run one at a time.</summary>
[Collection(nameof(AudioSourceTests))]
public sealed class AudioSourceTests : IDisposable
{
    private static readonly FakeTimeProvider Clock = new();
    private readonly List<Node> nodes = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the fake clock is put back before each one.
    /// </summary>
    public AudioSourceTests() => Host.Clock = Clock;

    public void Dispose()
    {
        foreach (var n in nodes) Node.DestroyImmediate(n);
    }

    /// <summary>
    /// Samples are interleaved, hence frames times channels. At the default rate one clip frame
    /// lasts one output frame.
    /// </summary>
    private static AudioClip Constant(float value, int frames, int channels = 1, int rate = AudioMixer.SampleRate) =>
        new("c", Enumerable.Repeat(Pcm(value), frames * channels).ToArray(), channels, rate);

    /// <summary>
    /// The value must stay below 1: 0.5 becomes 16384, but 1 would become 32768, which a short
    /// cannot hold.
    /// </summary>
    private static short Pcm(float value) => (short)MathF.Round(value * 32768f);

    /// <summary>A clip whose samples count up, so the playhead's place can be read off the output.</summary>
    private static AudioClip Ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => Pcm(i / (float)frames)).ToArray(), 1, AudioMixer.SampleRate);

    /// <summary>
    /// The node's active state is set before the component is added, so a parked source is never
    /// active, even briefly.
    /// </summary>
    private AudioSource Source(AudioClip clip, bool active = true)
    {
        var node = Node.Create("sound");
        nodes.Add(node);
        node.SetActive(active);
        var source = node.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private static float[] Mix(int frames)
    {
        var buffer = new float[frames * AudioMixer.Channels];
        AudioMixer.Shared.Mix(buffer);
        return buffer;
    }

    /// <summary>
    /// The clock moves before the frame runs, so each frame sees a step of 1/60 second.
    /// </summary>
    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            EngineLoop.RunFrame(null);
        }
    }

    [Fact]
    public void MonoClipSoundsOnBothSidesAtItsVolumeAndEndsAfterItsLength()
    {
        var source = Source(Constant(0.5f, 100));
        source.Volume = 0.5f;
        source.Play();

        var output = Mix(150);

        // One hundred mono frames fill 200 interleaved floats at 0.5 x 0.5 = 0.25; the last 50
        // frames must be silent.
        Assert.All(output[..200], s => Assert.Equal(0.25f, s, 1e-6f));
        Assert.All(output[200..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A clip lasts 100 x 48000 / rate / pitch output frames: at 24000 Hz that is 200, and at
    /// double pitch 50.
    /// </summary>
    [Theory]
    [InlineData(24000, 1f, 200)]
    [InlineData(48000, 2f, 50)]
    [InlineData(96000, 1f, 50)]
    public void RateAndPitchSetHowManyOutputFramesAClipLasts(int rate, float pitch, int expectedFrames)
    {
        var source = Source(Constant(0.5f, 100, rate: rate));
        source.Pitch = pitch;
        source.Play();

        var output = Mix(300);

        var sounding = Enumerable.Range(0, 300).Count(i => output[i * 2] != 0f);
        Assert.Equal(expectedFrames, sounding);
    }

    [Fact]
    public void LoopingClipKeepsSoundingUntilStopped()
    {
        var source = Source(Constant(0.5f, 10, channels: 2));
        source.Loop = true;
        source.Play();

        // The ten-frame clip repeats a hundred times here, so a gap at the seam would show as a
        // wrong sample.
        Assert.All(Mix(1000), s => Assert.Equal(0.5f, s, 1e-6f));
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.All(Mix(10), s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MutedAndPausedSourcesAreSilentButOnlyMuteKeepsTheClipMoving()
    {
        var muted = Source(Ramp(1000));
        muted.Mute = true;
        muted.Play();
        Assert.All(Mix(400), s => Assert.Equal(0f, s));
        muted.Mute = false;
        // The 400 muted frames still moved the playhead, so the next sample is 400 / 1000 = 0.4.
        // Had mute held the clip, it would be 0.
        Assert.Equal(0.4f, Mix(1)[0], 1e-3f);
        muted.Stop();

        var paused = Source(Ramp(1000));
        paused.Play();
        Mix(400);
        paused.Pause();
        Assert.False(paused.IsPlaying);
        Assert.All(Mix(400), s => Assert.Equal(0f, s));
        paused.Play();
        Assert.True(paused.IsPlaying);
        // The playhead stayed at frame 400 while paused; had it moved on, this would read 0.8.
        Assert.Equal(0.4f, Mix(1)[0], 1e-3f);
    }

    [Fact]
    public void LimiterLeavesQuietSoundAloneAndKeepsLoudSumsBelowFullScale()
    {
        var quiet = Source(Constant(0.25f, 10));
        quiet.Play();
        Assert.Equal(0.25f, Mix(1)[0], 1e-6f);
        quiet.Stop();

        var levels = new List<float>();
        foreach (var count in new[] { 1, 2, 4, 8 })
        {
            var sources = Enumerable.Range(0, count).Select(_ => Source(Constant(0.9f, 10))).ToList();
            sources.ForEach(s => s.Play());
            // Eight sources sum to 7.2 before limiting, far past full scale.
            levels.Add(Mix(1)[0]);
            sources.ForEach(s => s.Stop());
        }

        Assert.All(levels, l => Assert.InRange(l, 0.8f, 1f));
        // Sorting leaves equal neighbours alone, so this allows the loudest sums to level off but
        // not to drop.
        Assert.Equal(levels.Order(), levels);
        Assert.True(levels[0] < levels[1], "louder input must still come out louder");
    }

    [Fact]
    public void WithoutADeviceTheFrameClockEndsTheClip()
    {
        Assert.False(AudioOutput.IsAttached);
        var source = Source(Constant(0.5f, AudioMixer.SampleRate / 10));
        Frames(1);
        source.Play();

        // The clip lasts 0.1 second. Five frames reach 0.083, still playing, and two more reach
        // 0.117, past the end.
        Frames(5);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.08f, 0.09f);

        Frames(2);
        Assert.False(source.IsPlaying);
        // The mixer must let go of the voice too, though nothing called Mix.
        Assert.Equal(0, AudioMixer.Shared.VoiceCount);
    }

    [Fact]
    public void InactiveNodesNeverSound()
    {
        var parked = Source(Constant(0.5f, 1000), active: false);
        parked.Play();
        Assert.False(parked.IsPlaying);

        var playing = Source(Constant(0.5f, 1000));
        playing.Play();
        playing.Node.SetActive(false);
        Assert.False(playing.IsPlaying);
        Assert.All(Mix(10), s => Assert.Equal(0f, s));

        var noClip = Source(null!);
        noClip.Play();
        Assert.False(noClip.IsPlaying);
    }
}
