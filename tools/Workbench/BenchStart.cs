/*
 * Starts the game in a fresh process and measures the time from the process's start until the home
 * screen takes taps. Run sets up the clock, paths, services and component types, opens the save
 * and the window, and only then creates the game. It steps and presents frames at the game's own
 * rate, asking Bench.HomeTakesTaps after each, until that holds or the time runs out. Success
 * prints the answer line and gives 0; a failure goes through Fail and gives 1.
 */
using System.Diagnostics;
using System.Globalization;
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Storage;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix;

namespace Stillpond.Workbench;

/// <summary>A process of its own that starts the game as the program does (the real clock, a real window, the save
/// in a folder) and tells how long after the process began the home screen first took a tap on its play button.</summary>
public static class BenchStart
{
    public const string Command = "start";
    /// <summary>
    /// The whole milliseconds follow this prefix on the same line, as in "home-takes-taps-ms 2350".
    /// </summary>
    public const string Answer = "home-takes-taps-ms ";

    private const int TimeoutSeconds = 20;

    public static int Run(string dataFolder, int width, int height)
    {
        // Taken in UTC because it is later subtracted from DateTime.UtcNow.
        var began = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Host.Clock = TimeProvider.System;
        Host.Seed(1);
        Application.PackagedDataPath = RepoPaths.BuiltContent;
        Application.PersistentDataPath = dataFolder;
        LogSinks.InstallDefault();
        DeviceServices.Install(new DeviceOptions());
        ComponentRegistry.Register(typeof(ZFramework.Core.Logger).Assembly);
        ComponentRegistry.Register(typeof(UIEvent).Assembly);
        if (!Prefs.Open()) return Fail("the save is held by another process");
        using var window = BenchWindow.Open(width, height, out var why);
        if (window == null) return Fail(why);
        Screen.Set(width, height);
        EngineLoop.Initialize();
        ApplicationMainEntry.Create();
        var clock = TimeProvider.System;
        var tick = clock.TimestampFrequency / ApplicationMainEntry.FrameRate;
        var next = clock.GetTimestamp();
        // Counted from the first frame, not from the process's start, and checked only between
        // frames.
        var deadline = next + clock.TimestampFrequency * TimeoutSeconds;
        while (clock.GetTimestamp() < deadline)
        {
            if (EngineLoop.RunFrame(window.Canvas)) window.Present();
            if (Bench.HomeTakesTaps())
            {
                var ms = (DateTime.UtcNow - began).TotalMilliseconds;
                Console.WriteLine(Answer + ms.ToString("0", CultureInfo.InvariantCulture));
                // The game quits while the save is still open; the save is closed after it.
                EngineLoop.Quit();
                Prefs.Close();
                return 0;
            }
            // The next frame is due one tick after the last was due, not after it ended, so
            // sleeping errors do not add up. After an overrun the wait is zero or negative, and
            // frames follow without sleep until the schedule is caught up.
            next += tick;
            var wait = (next - clock.GetTimestamp()) * 1000 / clock.TimestampFrequency;
            if (wait > 0) Thread.Sleep((int)wait);
        }
        return Fail("the home screen never took a tap; buttons: " +
                    string.Join(", ", BenchPlayer.TappableButtons().Select(b => b.Node.Name)));
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("bench start: " + why);
        return 1;
    }
}
