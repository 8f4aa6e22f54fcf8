// stand-in until the owner's version lands
using Stillpond.Engine;
using Stillpond.Engine.Storage;

namespace ZFramework.HotFix;

/// <summary>The saved user record with its item operations.</summary>
public sealed class User : IUser
{
    public void InitSound()
    {
    }

    public int GetItemNum(Constant.ItemID id) => Prefs.GetInt("User.items." + id);

    public void SetItem(Constant.ItemID id, int number, int curLevel, ItemPlacement placement) =>
        Prefs.SetInt("User.items." + id, number);

    public void SaveInstallTime() => InstallTime = Host.UtcNow.Year * 10000 + Host.UtcNow.Month * 100 + Host.UtcNow.Day;
}
