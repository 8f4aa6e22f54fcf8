/*
 * Turns a table id into a sound manager call: Row finds the table row, whose name and volume are
 * passed on. An id without a row is logged and plays nothing.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Plays sounds by their sound-table id.</summary>
public static class SoundExtend
{
    public static long PlaySound(this SoundManager manager, int id, bool isLoop)
    {
        if (Row(id) is not { } row) return -1;
        // In the row, -1 selects the default gate of 50 milliseconds, while 0 lets repeats through
        // at once.
        var interval = row.Interval == -1 ? SoundManager.DefaultInterval : row.Interval;
        return manager.PlaySound(id, row.SoundName ?? "", row.Volume, isLoop, interval);
    }

    public static void PlayBackGroundSound(this SoundManager manager, int id, bool isLoop)
    {
        if (Row(id) is { } row) manager.PlayMusic(id, row.SoundName ?? "", row.Volume, isLoop);
    }

    /// <summary>
    /// PlayMusic stores the id even while music is switched off, so this starts the track last
    /// asked for.
    /// </summary>
    public static void RecoverBackground(this SoundManager manager, bool isLoop) =>
        manager.PlayBackGroundSound(manager._bgm_id, isLoop);

    private static TSound? Row(int id)
    {
        if (ConfigMgr.Instance.cfgTSound.TryGetValue(id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                out var row) && row != null)
            return row;
        Logger.LogMagenta("[SoundManager.PlaySound() => 无效的音频id:" + id);
        return null;
    }
}
