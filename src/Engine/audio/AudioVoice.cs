namespace Stillpond.Engine.Audio;

/// <summary>One clip being played: the playhead and the settings the mixer reads; guarded by the mixer's lock.</summary>
internal sealed class AudioVoice(AudioClip clip)
{
    public AudioClip Clip { get; } = clip;

    /// <summary>Playhead in clip frames; fractional because the clip's rate and pitch rarely match the output's.</summary>
    public double Position { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool Paused { get; set; }

    /// <summary>Set once a clip that does not loop ran off its end, or the voice was stopped.</summary>
    public bool Finished { get; set; }

    /// <summary>Clip frames the playhead moves for each output frame.</summary>
    public double Step => (double)Clip.SampleRate / AudioMixer.SampleRate * Math.Max(0f, Pitch);

    /// <summary>Moves the playhead by a number of output frames without producing sound.</summary>
    public void Advance(double outputFrames)
    {
        if (Finished || Paused) return;
        Position += outputFrames * Step;
        Wrap();
    }

    /// <summary>Adds this voice into interleaved stereo frames, advancing the playhead as it goes.</summary>
    public void MixInto(Span<float> stereo, float masterVolume)
    {
        if (Finished || Paused) return;
        var frames = Clip.Frames;
        if (frames == 0)
        {
            Finished = true;
            return;
        }
        var gain = Mute ? 0f : Volume * masterVolume;
        // The samples are 16-bit; their scale to -1..1 rides on the gain.
        var scaled = gain * AudioClip.SampleScale;
        var step = Step;
        var samples = Clip.Samples;
        var channels = Clip.Channels;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var index = (int)Position;
            var frac = (float)(Position - index);
            var next = index + 1 < frames ? index + 1 : Loop ? 0 : index;
            var a = index * channels;
            var b = next * channels;
            var left = samples[a] + (samples[b] - samples[a]) * frac;
            var right = left;
            if (channels > 1) right = samples[a + 1] + (samples[b + 1] - samples[a + 1]) * frac;
            stereo[i] += left * scaled;
            stereo[i + 1] += right * scaled;
            Position += step;
            if (!Wrap()) return;
        }
    }

    /// <summary>Brings the playhead back into the clip; answers false once the voice has ended.</summary>
    private bool Wrap()
    {
        var frames = Clip.Frames;
        if (Position < frames) return true;
        if (Loop && frames > 0)
        {
            Position %= frames;
            return true;
        }
        Position = frames;
        Finished = true;
        return false;
    }
}
