// stand-in until the owner's version lands
using Stillpond.Engine.Storage;

namespace ZFramework.HotFix;

/// <summary>The saved hearts.</summary>
public class IHeartData
{
    public virtual int CurrentHeart { get => Prefs.GetInt("HeartData.currentHeart", 5); set => Prefs.SetInt("HeartData.currentHeart", value); }
}
