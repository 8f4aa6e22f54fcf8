using ZFramework.Core;

namespace Stillpond.Desktop;

/// <summary>The single place where the program hands over to the game once the window, sound and save are up.</summary>
public static class GameBoot
{
    /// <summary>Puts the boot entry into the scene; runs once, on the main thread, before the first frame.</summary>
    public static void Start() => ApplicationMainEntry.Create();
}
