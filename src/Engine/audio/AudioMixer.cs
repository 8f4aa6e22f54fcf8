namespace Stillpond.Engine.Audio;

/// <summary>Sums every playing voice into 48 kHz float stereo and keeps the result below full scale.</summary>
/// <remarks>The frame loop changes voices and the sound device pulls frames on its own thread; one lock covers
/// both, and each side holds it only for a short, allocation-free stretch.</remarks>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;

    public const int Channels = 2;

    /// <summary>Level above which the limiter starts bending the signal down.</summary>
    private const float KneeStart = 0.8f;

    private readonly object gate = new();
    private readonly List<AudioVoice> voices = new();
    private float volume = 1f;

    /// <summary>The mixer that audio sources play through and the sound device reads.</summary>
    public static AudioMixer Shared { get; } = new();

    /// <summary>The master volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How many voices are sounding or waiting to, paused ones included.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate) return voices.Count;
        }
    }

    /// <summary>Fills interleaved stereo frames with the sum of the voices; called from the device's thread.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            var master = volume;
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                v.MixInto(stereo, master);
                if (v.Finished) voices.RemoveAt(i);
            }
        }
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Limit(stereo[i]);
    }

    /// <summary>Lets time pass for a voice when no device pulls frames, so clips still end on time.</summary>
    internal void Advance(AudioVoice voice, double seconds)
    {
        lock (gate)
        {
            voice.Advance(seconds * SampleRate);
            if (voice.Finished) voices.Remove(voice);
        }
    }

    internal void Add(AudioVoice voice)
    {
        lock (gate)
            if (!voices.Contains(voice)) voices.Add(voice);
    }

    internal void Remove(AudioVoice voice)
    {
        lock (gate)
        {
            voice.Finished = true;
            voices.Remove(voice);
        }
    }

    /// <summary>Runs a change to a voice under the mixer's lock, so the device never sees half of it.</summary>
    internal void Change(Action change)
    {
        lock (gate) change();
    }

    internal T Read<T>(Func<T> read)
    {
        lock (gate) return read();
    }

    /// <summary>Passes quiet samples unchanged and bends loud ones smoothly towards, never past, full scale.</summary>
    internal static float Limit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= KneeStart || float.IsNaN(x)) return float.IsNaN(x) ? 0f : x;
        const float room = 1f - KneeStart;
        var bent = KneeStart + room * MathF.Tanh((magnitude - KneeStart) / room);
        return MathF.CopySign(bent, x);
    }
}
