/*
 * Advances the clips on its layers and writes them into bone nodes beneath its own node. Setting
 * Data empties the layers and builds the bones, and Play then puts a clip on a layer. Advance
 * samples the layers, fires clip events and raises completions last; the player is registered with
 * AnimationRunner on enable and removed on disable or destroy. The sampler remembers which nodes a
 * clip's tracks write to, so building bones also clears those bindings.
 */
using System.Numerics;

namespace Stillpond.Engine.Animation;

/// <summary>Plays a skeleton's named animations on its bone nodes, on numbered layers: higher layers are applied
/// after lower ones, so they win where both key the same property.</summary>
public sealed class SkeletonPlayer : Behaviour, IFramePlayer
{
    /// <summary>
    /// Sorted by layer number, which gives Advance its order from low to high.
    /// </summary>
    private readonly SortedDictionary<int, PlayingClip> layers = new();
    private ClipSampler? sampler;
    private SkeletonData? data;

    public SkeletonData? Data
    {
        get => data;
        set
        {
            data = value;
            layers.Clear();
            BuildBones();
        }
    }

    /// <summary>Pace of every layer.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool IgnoreTimeScale { get; set; }

    /// <summary>Raised when any layer completes a round, after the clip's own handlers.</summary>
    public event Action<PlayingClip>? Completed;

    private ClipSampler Sampler => sampler ??= new ClipSampler(Node);

    public bool HasAnimation(string name) => data?.Animations.ContainsKey(name) == true;

    /// <summary>Starts the named animation on a layer from its start, replacing what played there. Answers null (and
    /// logs) for an unknown name.</summary>
    public PlayingClip? Play(int layer, string name, bool loop)
    {
        if (data == null || !data.Animations.TryGetValue(name, out var clip))
        {
            Log.Warning($"skeleton on {Node?.Path}: no animation {name}");
            return null;
        }
        var playing = new PlayingClip(layer, clip, loop);
        layers[layer] = playing;
        Sampler.Sample(clip, 0f);
        return playing;
    }

    /// <summary>Empties a layer; the bones keep their last values.</summary>
    public void Stop(int layer) => layers.Remove(layer);

    protected internal override void Awake()
    {
        // Covers Data set while Node was still null, when BuildBones returns early; existing
        // children are taken as the bones.
        if (data != null && Transform.ChildCount == 0) BuildBones();
    }

    protected internal override void OnEnable() => AnimationRunner.Add(this);

    protected internal override void OnDisable() => AnimationRunner.Remove(this);

    protected internal override void OnDestroy() => AnimationRunner.Remove(this);

    void IFramePlayer.Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (layers.Count == 0 || !IsActiveAndEnabled) return;
        var dt = (IgnoreTimeScale ? unscaledDeltaTime : deltaTime) * TimeScale;
        var completed = new List<PlayingClip>();
        // A copy, because an event method may call Play or Stop and change the dictionary during
        // the loop.
        foreach (var p in layers.Values.ToArray())
        {
            // A finished clip stays on its layer, no longer sampled, until Play replaces it or
            // Stop removes it.
            if (p.IsComplete) continue;
            var length = p.Clip.Length;
            var before = p.Time;
            p.Time += dt * p.TimeScale;
            var mode = p.Loop ? WrapMode.Loop : WrapMode.ClampForever;
            var at = p.Clip.Wrap(p.Time, mode, out _);
            Sampler.Sample(p.Clip, at);
            var from = p.Clip.Wrap(before, mode, out _);
            // Counts the ends crossed in this step: with length 2, going from 1.5 to 2.5 gives 1 -
            // 0 = 1. A zero length counts as one round, so a looping clip of that length completes
            // on each advance.
            var rounds = length > 0f ? (int)(p.Time / length) - (int)(before / length) : 1;
            if (p.Loop && rounds > 0)
            {
                Sampler.FireEvents(p.Clip, from, length);
                // The lower bound is exclusive, so -1 lets an event at time 0 fire in the new
                // round.
                Sampler.FireEvents(p.Clip, -1f, at);
                completed.Add(p);
            }
            else
            {
                Sampler.FireEvents(p.Clip, from, at);
                if (!p.Loop && p.Time >= length)
                {
                    p.IsComplete = true;
                    completed.Add(p);
                }
            }
        }
        // Raised after the layers are sampled, so the first pose of a clip started by a handler is
        // not overwritten in this pass.
        foreach (var p in completed)
        {
            p.RaiseCompleted();
            Completed?.Invoke(p);
        }
    }

    private void BuildBones()
    {
        if (data == null || Node == null) return;
        var made = new Dictionary<string, Transform>();
        foreach (var b in data.Bones)
        {
            var parent = b.Parent != null && made.TryGetValue(b.Parent, out var pt) ? pt : Transform;
            // A node already there by that name is reused and put back in its rest pose. Parents
            // come before children in Bones, so a bone's parent is already in made.
            var t = parent.Find(b.Name) ?? Engine.Node.Create(b.Name, parent).Transform;
            Pose(t, b);
            made[b.Name] = t;
        }
        sampler?.Rebind();
    }

    private static void Pose(Transform t, BoneData b)
    {
        t.LocalPosition = new Vector3(b.Position, t.LocalPosition.Z);
        t.LocalRotation = MathUtil.FromEuler(0f, 0f, b.Rotation);
        t.LocalScale = new Vector3(b.Scale, 1f);
    }
}
