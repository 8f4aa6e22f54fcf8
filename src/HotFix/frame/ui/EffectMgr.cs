/*
 * Runs an effect node through one cycle: Begin gets it by name, places it hidden and shows it
 * after a short settle time, the caller waits while it plays, and End hands it back. The flying
 * form can be awaited until the flight time has passed, while the standing form returns at once
 * and lets its task run on. If Begin yields no node, the play ends with no motion or sound.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Plays pooled one-shot effects, either flying from one point to another or standing at one point.</summary>
public static class EffectMgr
{
    private const int SettleFrames = 5;
    private const int StandingMilliseconds = 300;

    public static async Task PlayEffect(Vector3 startPos, Vector3 endPos, string effectName, float moveTime)
    {
        var fx = await Begin(effectName, startPos);
        if (fx == null) return;
        fx.Transform.DoMove(endPos, moveTime);
        await Wait.Seconds(moveTime, owner: fx);
        End(fx);
    }

    public static void PlayEffect(Vector3 pos, string effectName, int sound) =>
        PlayStanding(pos, effectName, sound).Forget("EffectMgr.PlayEffect");

    private static async Task PlayStanding(Vector3 pos, string effectName, int sound)
    {
        var fx = await Begin(effectName, pos);
        if (fx == null) return;
        if (sound != 0) SoundManager.Instance.PlaySound(sound, false);
        await Wait.Milliseconds(StandingMilliseconds, owner: fx);
        End(fx);
    }

    private static async Task<Node?> Begin(string effectName, Vector3 position)
    {
        var fx = await ResourceManager.ConstructObjAsync(effectName);
        if (fx == null) return null;
        // Hidden before it is moved, so neither the jump to the start point nor the settle frames
        // are seen.
        fx.SetActive(false);
        fx.Transform.Position = position;
        await Wait.Frames(SettleFrames, owner: fx);
        fx.SetActive(true);
        // End switches the direct children off, so a node that comes back for reuse needs them on
        // again.
        foreach (var child in fx.Transform.Children) child.Node.SetActive(true);
        return fx;
    }

    private static void End(Node fx)
    {
        foreach (var child in fx.Transform.Children) child.Node.SetActive(false);
        ResourceManager.CollectObj(fx, false);
    }
}
