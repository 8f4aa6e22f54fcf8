// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Sound playback by sound-table id.</summary>
public static class SoundExtend
{
    public static long PlaySound(this SoundManager manager, int id, bool isLoop) => -1;
}
