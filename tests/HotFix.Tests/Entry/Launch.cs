using Stillpond.Engine;
using Stillpond.Engine.Storage;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Entry;

/// <summary>Starts the whole game the way the program does and plays it until the launch is over.</summary>
internal static class Launch
{
    public static ApplicationHotFixEntry Run(Game game, double timeoutSeconds = 10)
    {
        ApplicationMainEntry.Create();
        game.WaitUntil(() => Entry() is { Progress.IsShown: false }, timeoutSeconds, "the launch to finish");
        return Entry()!;
    }

    public static ApplicationHotFixEntry? Entry() =>
        Scene.Find(ApplicationMainEntry.HotFixEntryName)?.GetComponent<ApplicationHotFixEntry>();

    /// <summary>Ends the run as closing the window does, so that the next run over the folder finds the save.</summary>
    public static void Close()
    {
        EngineLoop.Quit();
        Prefs.Close();
    }
}
