/*
 * Sets up the sound manager for a test and drives it frame by frame. Start builds the scene roots,
 * fills the sound table, replaces the clip loader with one that works in memory, and only then
 * calls Init. Clips whose name starts with "slow" stay unloaded until the test completes their
 * entry in Pending, which lets a test act while a load is under way.
 */
using Stillpond.Engine;
using Stillpond.Engine.Audio;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Frame;

/// <summary>A sound manager on its own sound root with a small table and clips made in memory; clips named "slow…"
/// load only when the test lets them.</summary>
internal static class SoundRig
{
    public const int Tap = 1;
    public const int Gapless = 2;
    public const int Music = 3;
    public const int Missing = 4;
    public const int Slow = 5;

    /// <summary>
    /// Keyed by clip name. A second load of the same name replaces the entry, so complete the first
    /// before starting another if both must finish.
    /// </summary>
    public static readonly Dictionary<string, TaskCompletionSource<AudioClip?>> Pending = new();

    public static SoundManager Start()
    {
        var root = Node.Create("SoundRoot");
        Node.Create("SoundRunRoot", root.Transform);
        // Ids 1 and 2 share the clip "tap" and differ in Interval, -1 against 0, so one clip
        // serves both the gated and the ungated case.
        ConfigMgr.Instance.cfgTSound = new Dictionary<string, TSound>
        {
            ["1"] = new() { ID = Tap, SoundName = "tap", Volume = 0.5f, Interval = -1 },
            ["2"] = new() { ID = Gapless, SoundName = "tap", Volume = 1, Interval = 0 },
            ["3"] = new() { ID = Music, SoundName = "tune", Volume = 0.6f, Interval = -1 },
            ["4"] = new() { ID = Missing, SoundName = "nothing", Volume = 1, Interval = -1 },
            ["5"] = new() { ID = Slow, SoundName = "slow", Volume = 1, Interval = -1 },
        };
        SoundPlayer.LoadClip = path =>
        {
            // Keeps what follows the last slash. Without a slash LastIndexOf gives -1, and the
            // whole path is the name.
            var name = path[(path.LastIndexOf('/') + 1)..];
            if (name == "nothing") return Task.FromResult<AudioClip?>(null);
            if (!name.StartsWith("slow", StringComparison.Ordinal)) return Task.FromResult<AudioClip?>(Clip(name, 0.2f));
            var wait = new TaskCompletionSource<AudioClip?>();
            Pending[name] = wait;
            return wait.Task;
        };
        SoundManager.Instance.Init();
        return SoundManager.Instance;
    }

    /// <summary>
    /// The samples are all zero, so the clip is silent; only its length matters, 0.2 s being a
    /// fifth of SampleRate.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) =>
        new(name, new short[(int)(seconds * AudioMixer.SampleRate)], 1, AudioMixer.SampleRate);

    /// <summary>Frames as the game runs them: the engine's, then the sound manager's update.</summary>
    public static void Step(Game game, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Frame();
            SoundManager.Instance.Update(Game.FrameSeconds);
        }
    }
}
