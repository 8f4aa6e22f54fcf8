using Stillpond.Engine;
using Stillpond.Harness;
using static ZFramework.HotFix.Tests.Frame.SoundRig;

namespace ZFramework.HotFix.Tests.Frame;

public class SoundManagerTests
{
    [Fact]
    public void TheRepeatGateCountsPlayTimeFromTheClipsStart() => Sandbox.Run(static game =>
    {
        var sound = Start();
        var first = sound.PlaySound(Tap, false);
        Assert.True(first > 0);
        Step(game, 3); // 48 ms played
        Assert.Equal(-1, sound.PlaySound(Tap, false));
        Step(game);
        var second = sound.PlaySound(Tap, false);
        Assert.True(second > first);
        Assert.Equal(2, sound.Running.Count); // the two overlap
        Assert.All(sound.Running.Values, p => Assert.True(p.Source!.IsPlaying));

        // No gate at all for an interval of 0, even at once.
        Assert.True(sound.PlaySound(Gapless, false) > 0);
        Assert.True(sound.PlaySound(Gapless, false) > 0);

        // A clip still loading counts as just started, however long it takes.
        Assert.True(sound.PlaySound(Slow, false) > 0);
        Step(game, 30);
        Assert.Equal(-1, sound.PlaySound(Slow, false));

        // A looping effect holds its id until it is stopped.
        var loop = sound.PlaySound(Tap, true);
        Step(game, 30);
        Assert.Equal(-1, sound.PlaySound(Tap, false));
        sound.StopSound(loop);
        Assert.True(sound.PlaySound(Tap, false) > 0);
    });

    [Fact]
    public void EndedAndStoppedPlayersGoBackToThePoolAndAreReusedWithNewIds() => Sandbox.Run(static game =>
    {
        var sound = Start();
        var id = sound.PlaySound(Tap, false);
        var node = sound.Running[id].Transform.Node;
        Assert.Equal("s_tap", node.Name);
        Assert.Equal("SoundRunRoot", node.Transform.Parent!.Node.Name);
        game.WaitUntil(() => { SoundManager.Instance.Update(Game.FrameSeconds); return SoundManager.Instance.Running.Count == 0; }, 1);
        Assert.Equal(1, sound.IdleCount);
        Assert.Equal("SoundPoolRoot", node.Transform.Parent!.Node.Name);
        Assert.False(node.ActiveInHierarchy);

        var again = sound.PlaySound(Tap, false);
        Assert.Equal(id + 1, again);
        Assert.Same(node, sound.Running[again].Transform.Node);
        Assert.Equal(0, sound.IdleCount);

        // A missing clip logs and recycles its player at the next update.
        game.ExpectError("加载音频文件失败，name:nothing");
        var missing = sound.PlaySound(Missing, false);
        Step(game);
        Assert.False(sound.Running.ContainsKey(missing));

        // Stopping what is not running changes nothing but the log.
        game.ExpectError("移出SoundPlayer失败，id:0");
        sound.StopBgm();
        Assert.Single(sound.Running);
    });

    [Fact]
    public void APlayerStoppedWhileItsClipLoadsNeverPlaysIt() => Sandbox.Run(static game =>
    {
        var sound = Start();
        var id = sound.PlaySound(Slow, false);
        var player = sound.Running[id];
        sound.StopSound(id);
        Pending["slow"].SetResult(Clip("slow", 1));
        Step(game);
        Assert.Null(player.Source!.Clip);
        Assert.False(player.Source.IsPlaying);

        // Taken again for another sound before the old clip arrives, it keeps the new sound.
        ConfigMgr.Instance.cfgTSound["6"] = new TSound { ID = 6, SoundName = "slow2", Volume = 1, Interval = -1 };
        var stale = sound.PlaySound(Slow, false);
        sound.StopSound(stale);
        var fresh = sound.PlaySound(6, false);
        Assert.Same(player, sound.Running[fresh]);
        Pending["slow2"].SetResult(Clip("slow2", 1));
        Pending["slow"].SetResult(Clip("slow", 1));
        Step(game);
        Assert.Equal("slow2", player.Source.Clip!.Name);
        Assert.True(player.Source.IsPlaying);
    });

    [Fact]
    public void SwitchesGatePlayingAndMusicReplacesItsTrack() => Sandbox.Run(static game =>
    {
        var sound = Start();
        sound.IsOpenVoice = false;
        Assert.Equal(-1, sound.PlaySound(Tap, false));
        Assert.Empty(Scene.Find("SoundRunRoot")!.Transform.Children);

        sound.IsOpenMusic = false;
        sound.PlayBackGroundSound(Music, true);
        Assert.Equal(Music, sound._bgm_id);
        Assert.Empty(sound.Running);

        sound.IsOpenMusic = true;
        sound.PlayBackGroundSound(Music, true);
        var first = sound.BgmPlayerId;
        Assert.True(sound.Running[first].Source!.Loop);
        // The same track again at once: the old player goes first, so its gate does not refuse the new one.
        sound.PlayBackGroundSound(Music, true);
        Assert.NotEqual(first, sound.BgmPlayerId);
        Assert.Single(sound.Running);
        Assert.Equal(0.6f, sound.Running[sound.BgmPlayerId].Source!.Volume);

        sound.PauseBgm();
        Assert.Empty(sound.Running);
        Assert.Equal(Music, sound._bgm_id);

        // An id the table lacks plays nothing.
        Assert.Equal(-1, sound.PlaySound(999, false));
        sound.PlayBackGroundSound(999, true);
        Assert.Empty(sound.Running);
        Assert.Equal(Music, sound._bgm_id);
    });
}
