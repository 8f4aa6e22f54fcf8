using SkiaSharp;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.Storage;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;

namespace Stillpond.Engine;

/// <summary>One frame of the game, and the focus, pause and quit notices that the host passes on.</summary>
public static class EngineLoop
{
    /// <summary>Installs the frame-loop synchronisation context on the calling (main) thread.</summary>
    public static void Initialize() => FrameScheduler.Install();

    /// <summary>Advances the game by one frame; draws into the canvas when anything changed. Answers whether it drew.</summary>
    public static bool RunFrame(SKCanvas? canvas)
    {
        Time.BeginFrame();
        Input.BeginFrame();
        EventSystem.ProcessInput();
        Messages.DeliverPosted();
        Scene.Lifecycle.RunStarts();
        Scene.Lifecycle.RunUpdates();
        FrameScheduler.Pump();
        TweenEngine.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Physics2D.Step();
        Scene.Lifecycle.RunLateUpdates();
        Scene.Layout.Run();
        Scene.Lifecycle.RunDestroys();
        Prefs.CommitFrame();
        if (canvas == null || !Scene.Changed) return false;
        SceneRenderer.Draw(canvas);
        Scene.ClearChanged();
        return true;
    }

    public static void SetFocus(bool focused)
    {
        if (Application.IsFocused == focused) return;
        Application.IsFocused = focused;
        if (!focused) Input.Reset();
        Scene.Lifecycle.Broadcast(c => c.OnApplicationFocus(focused));
    }

    public static void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        Scene.Lifecycle.Broadcast(c => c.OnApplicationPause(paused));
        // Nobody watches a game in the background, and a phone is likelier to end one that holds much memory.
        if (paused) Application.HandMemoryBack();
    }

    /// <summary>Tells every component that the program ends, then commits what is left of the save.</summary>
    public static void Quit()
    {
        Application.MarkQuitting();
        Scene.Lifecycle.Broadcast(c => c.OnApplicationQuit());
        Prefs.CommitFrame();
    }
}
