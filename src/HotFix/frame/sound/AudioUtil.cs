namespace ZFramework.HotFix;

/// <summary>A by-name sound call kept for older views; every sound of the game goes through the sound manager by its
/// table id instead, so this plays nothing.</summary>
public static class AudioUtil
{
    public static void PlayAudio(string name)
    {
    }
}
