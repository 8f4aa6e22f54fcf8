namespace Stillpond.Engine.Audio;

/// <summary>A decoded sound: interleaved 16-bit samples, half the memory of floats for what the content holds.</summary>
public sealed class AudioClip(string name, short[] samples, int channels, int sampleRate)
{
    /// <summary>The scale from a 16-bit sample to the mixer's -1..1 range.</summary>
    public const float SampleScale = 1f / 32768f;

    public string Name { get; } = name;

    public short[] Samples { get; } = samples;

    public int Channels { get; } = channels;

    public int SampleRate { get; } = sampleRate;

    public int Frames => Samples.Length / Channels;

    public float Length => (float)Frames / SampleRate;

    /// <summary>One sample in the mixer's -1..1 range.</summary>
    public float Sample(int index) => Samples[index] * SampleScale;
}
