// stand-in until the owner's version lands
using Stillpond.Engine.Storage;

namespace ZFramework.HotFix;

/// <summary>The saved analytics counters.</summary>
public class ITrack
{
    public virtual int OpenCount { get => Prefs.GetInt("Track.openCount"); set => Prefs.SetInt("Track.openCount", value); }
    public virtual bool IsFirst { get => Prefs.GetInt("Track.isFirst", 1) == 1; set => Prefs.SetInt("Track.isFirst", value ? 1 : 0); }
}
