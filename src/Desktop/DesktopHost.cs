/*
 * Runs the desktop program from SDL start-up to shutdown on one static set of window, surface,
 * sound and size fields. Run prepares the environment, save, window and engine in that order, then
 * stays in Loop until the quitting flag is set. Each pass of Loop draws a frame and spends the
 * time left in WaitAndHandle, which passes SDL events to Handle. Handle queues input, updates
 * sizes, or sets the flags that Loop reads on its next pass.
 */
using System.Numerics;
using SDL;
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Storage;
using static SDL.SDL3;

namespace Stillpond.Desktop;

/// <summary>Owns the SDL window, turns its events into the engine's input and notices, and paces the frames.</summary>
internal static unsafe class DesktopHost
{
    /// <summary>Width to height of the window at first start: a phone held upright.</summary>
    private const float PortraitAspect = 9f / 16f;

    /// <summary>Share of the usable desktop height the window takes, leaving room for its title bar.</summary>
    private const float HeightShare = 0.9f;

    /// <summary>How long to sleep between checks for events while the window is minimised.</summary>
    private const int BackgroundWaitMs = 250;

    private static SDL_Window* window;
    /// <summary>
    /// Tied to the window it was made for, so it is disposed before the window is destroyed.
    /// </summary>
    private static IFrameSurface? surface;
    private static SdlAudioDevice? audio;
    /// <summary>
    /// Read at the top of each Loop pass, so a quit request lets the current pass finish and the
    /// normal shutdown follow.
    /// </summary>
    private static bool quitting;
    private static bool minimised;
    /// <summary>
    /// Pixels size the frame, while points are the unit of mouse events; ToPixels needs both for
    /// its scale.
    /// </summary>
    private static int pixelWidth, pixelHeight, pointWidth, pointHeight;

    /// <summary>
    /// Returns the exit code: 0 after a normal quit, 1 without a display or window, 2 when the save
    /// cannot be opened.
    /// </summary>
    public static int Run()
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"Stillpond needs a display: {SDL_GetError()}");
            return 1;
        }
        try
        {
            // Comes before OpenSave, because it sets the data path that the save message reports,
            // as well as the clock that Loop uses.
            SetUpEnvironment();
            if (!OpenSave()) return 2;
            if (!OpenWindow(out var why))
            {
                Console.Error.WriteLine($"Stillpond could not open its window: {why}");
                return 1;
            }
            // May be null; later uses are null-guarded, so the game then runs without sound.
            audio = SdlAudioDevice.TryOpen();
            EngineLoop.Initialize();
            Application.QuitRequested += () => quitting = true;
            GameBoot.Start();
            Loop();
            // The engine quits while the save is still open; closing the save comes after it.
            EngineLoop.Quit();
            Prefs.Close();
            return 0;
        }
        finally
        {
            // Also runs after an early return, hence the null checks. The order matters: the
            // surface goes before its window, and SDL itself goes last.
            audio?.Dispose();
            surface?.Dispose();
            if (window != null) SDL_DestroyWindow(window);
            SDL_Quit();
        }
    }

    private static void SetUpEnvironment()
    {
        Host.Clock = TimeProvider.System;
        // The millisecond count exceeds an int, so unchecked keeps its low 32 bits instead of
        // risking an overflow error in a checked build.
        Host.Seed(unchecked((int)TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds()));
        Application.PackagedDataPath = Path.Combine(AppContext.BaseDirectory, "content");
        // DoNotVerify returns the path even if the folder does not exist yet.
        Application.PersistentDataPath = Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "Stillpond");
        // The save makes its folder; one that cannot be made (a read-only disk) is told to the player, not fatal.
        LogSinks.InstallDefault();
        DeviceServices.Install(new DeviceOptions { UseSystemBrowser = true, WatchNetwork = true });
        ComponentRegistry.Register(typeof(ZFramework.Core.Logger).Assembly);
        ComponentRegistry.Register(typeof(ZFramework.HotFix.UIEvent).Assembly);
    }

    /// <summary>Opens the save; false when another copy of the game holds it.</summary>
    private static bool OpenSave()
    {
        if (Prefs.Open()) return true;
        Console.Error.WriteLine($"Stillpond is already running with this save ({Application.PersistentDataPath}); close the other window first.");
        return false;
    }

    /// <summary>Opens the window, preferring a GPU surface and falling back to drawing in memory.</summary>
    private static bool OpenWindow(out string why)
    {
        var (w, h) = FirstSize();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY |
                    SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        // GL attributes affect windows created afterwards, so they are set first. The 8 stencil
        // bits match the 8 that GlFrameSurface declares for its render target.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        window = SDL_CreateWindow("Stillpond", w, h, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window != null)
        {
            surface = GlFrameSurface.TryCreate(window, out why);
            if (surface == null)
            {
                Log.Warning($"drawing without the GPU: {why}");
                // The fallback needs a window made without the OpenGL flag, so this one is
                // dropped. Setting the field to null leads into the block below, which a failed
                // first creation also reaches.
                SDL_DestroyWindow(window);
                window = null;
            }
        }
        if (window == null)
        {
            window = SDL_CreateWindow("Stillpond", w, h, flags);
            if (window == null)
            {
                why = SDL_GetError() ?? "unknown reason";
                return false;
            }
            surface = RasterFrameSurface.TryCreate(window, out why);
            // The window stays in its field here, and the finally block in Run destroys it.
            if (surface == null) return false;
        }
        WindowIcon.Apply(window);
        SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
        // Created hidden and shown only now, so the player does not see a discarded GL window or
        // the move to the centre.
        SDL_ShowWindow(window);
        // SDL sends text input events only after this call; without it Handle would get keys but
        // no typed characters.
        SDL_StartTextInput(window);
        UpdateScreen();
        why = "";
        return true;
    }

    /// <summary>The largest portrait window that fits the desktop's usable height, in desktop points.</summary>
    private static (int width, int height) FirstSize()
    {
        SDL_Rect usable;
        // The fallback size has the same 9:16 shape.
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) || usable.h <= 0) return (540, 960);
        // Casts cut off fractions: a usable height of 1005 gives 904 high and 508 wide. If only
        // 400 were usable across, the width would become 400 and the height 711.
        var h = (int)(usable.h * HeightShare);
        var w = (int)(h * PortraitAspect);
        if (w > usable.w)
        {
            w = usable.w;
            h = (int)(w / PortraitAspect);
        }
        return (w, h);
    }

    private static void UpdateScreen()
    {
        int pw, ph, lw, lh;
        SDL_GetWindowSizeInPixels(window, &pw, &ph);
        SDL_GetWindowSize(window, &lw, &lh);
        // A size of 0 becomes 1, so ToPixels cannot divide by zero and the surface is asked for at
        // least one pixel.
        pixelWidth = Math.Max(1, pw);
        pixelHeight = Math.Max(1, ph);
        pointWidth = Math.Max(1, lw);
        pointHeight = Math.Max(1, lh);
        Screen.Set(pixelWidth, pixelHeight, SDL_GetWindowPixelDensity(window));
    }

    private static void Loop()
    {
        var clock = Host.Clock;
        // The due time of the next frame, in clock ticks; it advances by one tick length per
        // frame, so small delays do not add up.
        var next = clock.GetTimestamp();
        while (!quitting)
        {
            if (minimised)
            {
                WaitAndHandle(BackgroundWaitMs);
                // Restarts the schedule on each wake, so time spent minimised does not count as
                // lateness.
                next = clock.GetTimestamp();
                continue;
            }
            var canvas = surface!.Begin(pixelWidth, pixelHeight);
            // When RunFrame returns false nothing is presented, and the window keeps its last
            // picture.
            if (EngineLoop.RunFrame(canvas)) surface.Present();
            // At 10,000,000 ticks a second and 60 frames, this is 166,666 ticks. The lower bound
            // of 1 guards against a zero or negative frame rate.
            var tick = clock.TimestampFrequency / Math.Max(1, Application.TargetFrameRate);
            next += tick;
            var now = clock.GetTimestamp();
            // A frame far behind (a stall, a debugger) starts a fresh schedule instead of racing to catch up.
            if (now - next > tick) next = now;
            // Whole milliseconds, rounded towards zero: 166,666 ticks of 10,000,000 a second give
            // 16. A late frame gives zero or less, which is clamped to 0 below.
            var waitMs = (int)((next - now) * 1000 / clock.TimestampFrequency);
            WaitAndHandle(Math.Max(0, waitMs));
        }
    }

    /// <summary>Sleeps until an event arrives or the time is up, then handles every event waiting.</summary>
    private static void WaitAndHandle(int timeoutMs)
    {
        SDL_Event e;
        // With no time left the wait is skipped but the queue is still drained, so a late frame
        // does not hold up input or quitting.
        if (timeoutMs > 0)
        {
            // False means the time ran out with no event. An arriving event ends the wait early,
            // so input need not wait out the rest of the frame time.
            if (!SDL_WaitEventTimeout(&e, timeoutMs)) return;
            Handle(e);
        }
        while (SDL_PollEvent(&e)) Handle(e);
    }

    private static void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                quitting = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                UpdateScreen();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                surface?.Refresh();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                GoToBackground(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            // Maximising can bring back a minimised window too; for one already in front,
            // GoToBackground returns at once.
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                GoToBackground(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                EngineLoop.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                EngineLoop.SetFocus(false);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.button != SDL_BUTTON_LEFT) break;
                Input.Queue(new PointerEvent(e.button.down ? PointerEventKind.Down : PointerEventKind.Up,
                    ToPixels(e.button.x, e.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Input.Queue(new PointerEvent(PointerEventKind.Move, ToPixels(e.motion.x, e.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // A flipped wheel reports its amounts reversed, so they are negated: a y of 1 is
                // queued as -1.
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                Input.Queue(new PointerEvent(PointerEventKind.Wheel, ToPixels(e.wheel.mouse_x, e.wheel.mouse_y),
                    new Vector2(e.wheel.x, e.wheel.y) * flip));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                // The text belongs to SDL, so false tells the helper not to free it.
                var text = SDL3.PtrToStringUTF8(e.text.text, false);
                if (!string.IsNullOrEmpty(text)) Input.QueueText(text);
                break;
            // Tested before the plain key case, so the shortcut closes the game instead of going
            // to the key queue.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when IsCloseShortcut(e.key):
                quitting = true;
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                // Keys without a mapping are dropped here; typed characters arrive through the
                // text event instead.
                var key = ToKey(e.key.key);
                if (key != null) Input.QueueKey(key.Value);
                break;
        }
    }

    /// <summary>Minimising is how a desktop player sends the game to the background.</summary>
    private static void GoToBackground(bool background)
    {
        // Repeated notices change nothing, so the engine gets one pause and one resume per change.
        if (minimised == background) return;
        minimised = background;
        audio?.SetPaused(background);
        if (background)
        {
            EngineLoop.SetFocus(false);
            EngineLoop.SetPaused(true);
        }
        else
        {
            // Mirrors the way in: focus is lost before pausing, and pausing ends before focus
            // returns.
            EngineLoop.SetPaused(false);
            EngineLoop.SetFocus(true);
            UpdateScreen();
            // Asks for a new drawing, since the picture may be stale after the time away.
            Scene.MarkDirty();
        }
    }

    /// <summary>Window points (origin top left) to device pixels with the origin bottom left.</summary>
    private static Vector2 ToPixels(float x, float y)
    {
        // With 540x960 points over 1080x1920 pixels both scales are 2, so the point (100, 200)
        // becomes (200, 1520).
        var sx = (float)pixelWidth / pointWidth;
        var sy = (float)pixelHeight / pointHeight;
        return new Vector2(x * sx, pixelHeight - y * sy);
    }

    /// <summary>Ctrl+Q and Ctrl+W close the window like its close button, as desktop programs do.</summary>
    private static bool IsCloseShortcut(in SDL_KeyboardEvent key) =>
        (key.mod & SDL_Keymod.SDL_KMOD_CTRL) != 0 && ((uint)key.key == SDLK_Q || (uint)key.key == SDLK_W);

    /// <summary>
    /// Both Enter keys map to one Key, and null marks a key that the engine is not told about.
    /// </summary>
    private static Key? ToKey(SDL_Keycode code) => (uint)code switch
    {
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_ESCAPE => Key.Escape,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_DELETE => Key.Delete,
        _ => null,
    };
}
