// stand-in until the owner's version lands
using Stillpond.Engine.Storage;

namespace ZFramework.HotFix;

/// <summary>The saved user record.</summary>
public class IUser
{
    public virtual bool Install { get => Prefs.GetInt("User.install", 1) == 1; set => Prefs.SetInt("User.install", value ? 1 : 0); }
    public virtual int InstallTime { get => Prefs.GetInt("User.installTime"); set => Prefs.SetInt("User.installTime", value); }
    public virtual int Level { get => Prefs.GetInt("User.level", 1); set => Prefs.SetInt("User.level", value); }
    public virtual string SetupAppVer { get => Prefs.GetString("User.setupAppVer"); set => Prefs.SetString("User.setupAppVer", value); }
    public virtual int UserGrayLabel { get => Prefs.GetInt("User.userGrayLabel", -1); set => Prefs.SetInt("User.userGrayLabel", value); }
}
