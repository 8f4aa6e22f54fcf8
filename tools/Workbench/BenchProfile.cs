/*
 * Opens the battle pass, wheel and settings dialogs from the home screen, twice each, and prints
 * where the time went. Measure brings the game home, waits for the code warm-up and lets the
 * screen settle, then calls Profile once per opening and closes all dialogs after each. Profile
 * times the template's read and copies by hand, then taps the dialog's button and reports the slow
 * frames through the Split list of the shared BenchFrames.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix;

namespace Stillpond.Workbench;

/// <summary>Where the first opening of a dialog spends its time: the template's reading, its copying, and each of
/// the following frames' step, drawing and GPU work, printed for a developer; not a measure with a target.</summary>
public static class BenchProfile
{
    public const string Command = "profile";
    private static readonly TimeProvider Real = TimeProvider.System;

    public static void Measure(Game game)
    {
        using var window = BenchWindow.Open(Bench.Width, Bench.Height, out var why) ?? throw new InvalidOperationException(why);
        Screen.Set(Bench.Width, Bench.Height);
        var frames = new BenchFrames(game, window);
        Bench.GoHome(game, 60);
        var home = (UITileHomeWindow)UIWindowManager.Instance.CurrentWindow!;
        var waited = Real.GetTimestamp();
        // Done may be null, and then there is nothing to wait for. Waiting here keeps the warm-up
        // from running alongside the measured openings; the figure printed is only the wait left
        // after home was reached.
        CodeWarmUp.Done?.Wait();
        Console.WriteLine($"warm-up: done {Real.GetElapsedTime(waited).TotalMilliseconds:0} ms after home");
        frames.Run(120);
        Bench.CloseAll(() => frames.Run(30));
        frames.Take();
        // The button is passed as a function, so it is looked up just before the tap and not while
        // earlier dialogs are still open.
        Profile(frames, "battle pass", "uiBattlePass", () => home.GetActivityIcon(EActivityType.BattlePass)?.Root);
        Bench.CloseAll(() => frames.Run(30));
        Profile(frames, "wheel", "uiLuckyWheel",
            () => home.Find("uiNavbar/uiHome/uiSafeArea/ActivityIconLeft/uiOtherIcons/uiBtnLuckyWheel"));
        Bench.CloseAll(() => frames.Run(30));
        Profile(frames, "settings", "uiCommonSetting", () => home.Find("uiNavbar/uiHome/uiSafeArea/uiTop/uiBtnSetting"));
        Bench.CloseAll(() => frames.Run(30));
        // Again, with every piece of code already compiled: what is left is the work itself.
        Profile(frames, "battle pass again", "uiBattlePass", () => home.GetActivityIcon(EActivityType.BattlePass)?.Root);
        Bench.CloseAll(() => frames.Run(30));
        Profile(frames, "wheel again", "uiLuckyWheel",
            () => home.Find("uiNavbar/uiHome/uiSafeArea/ActivityIconLeft/uiOtherIcons/uiBtnLuckyWheel"));
        Bench.CloseAll(() => frames.Run(30));
        Profile(frames, "settings again", "uiCommonSetting", () => home.Find("uiNavbar/uiHome/uiSafeArea/uiTop/uiBtnSetting"));
        Bench.CloseAll(() => frames.Run(30));
        game.ExpectError("");
    }

    private static void Profile(BenchFrames frames, string what, string template, Func<Node?> button)
    {
        var cold = Environment.GetEnvironmentVariable("STILLPOND_PROFILE_COLD") == "1";
        // Reading and copying here means that the tap below no longer meets the template for the
        // first time. With STILLPOND_PROFILE_COLD set to 1 this block is skipped, and that first
        // cost falls into the tapped frames instead.
        if (!cold)
        {
            var start = Real.GetTimestamp();
            var prefab = ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath("UI/UIDialog/" + template));
            var read = Real.GetElapsedTime(start).TotalMilliseconds;
            start = Real.GetTimestamp();
            var copy = prefab == null ? null : Node.Instantiate(prefab);
            var copied = Real.GetElapsedTime(start).TotalMilliseconds;
            start = Real.GetTimestamp();
            // The second copy is made only to compare with the first: the difference is what the
            // first copy paid once.
            var second = prefab == null ? null : Node.Instantiate(prefab);
            var again = Real.GetElapsedTime(start).TotalMilliseconds;
            Node.DestroyImmediate(copy);
            Node.DestroyImmediate(second);
            Console.WriteLine($"{what}: template read {read:0.0} ms, first copy {copied:0.0} ms, second copy {again:0.0} ms");
        }
        if (button() is not { } node)
        {
            Console.WriteLine($"{what}: no button");
            return;
        }
        frames.Split = new();
        // Emptying the frame times right after Split gets a new list keeps the two lists in step,
        // so that times[i] and split[i] below are the same frame.
        frames.Take();
        frames.Tap(node);
        frames.Run(20);
        var times = frames.Take();
        var split = frames.Split;
        // Clearing Split returns later frames to the ordinary path; the local variable keeps the
        // list for printing.
        frames.Split = null;
        for (var i = 0; i < times.Count; i++)
            if (times[i] > 25)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{what}: frame {i}: {times[i]:0.0} ms = step {split[i].Step:0.0} + draw {split[i].Draw:0.0} + gpu {split[i].Gpu:0.0}"));
    }
}
