namespace ZFramework.HotFix;

/// <summary>One sound: its file, volume and play interval.</summary>
public sealed class TSound
{
    public int ID;
    public string? SoundName;
    public float Volume;
    public int Interval;
}
