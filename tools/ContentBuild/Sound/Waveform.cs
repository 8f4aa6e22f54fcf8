namespace Stillpond.ContentBuild.Sound;

/// <summary>The sources a voice can sound with.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Noise,
    Pluck,
    Fm,
}
