using Stillpond.Engine;
using Stillpond.Engine.Storage;
using ZFramework.Core;

namespace Stillpond.Desktop;

/// <summary>The single place where the program hands over to the game once the window and sound are up.</summary>
public static class GameBoot
{
    /// <summary>Opens the save and the log in the data folder and puts the boot entry into the scene; runs once, on
    /// the main thread, before the first frame. False when another copy of the game holds the save.</summary>
    public static bool Start()
    {
        LogSinks.InstallDefault();
        if (!Prefs.Open())
        {
            Log.Error("Stillpond is already running: close the other window first");
            return false;
        }
        ApplicationMainEntry.Create();
        return true;
    }
}
