namespace Stillpond.Engine.Animation;

/// <summary>Advances the enabled keyframe players once per frame, after the tweens.</summary>
internal static class AnimationRunner
{
    private static readonly List<IFramePlayer> Players = new();

    public static int Count => Players.Count;

    public static void Add(IFramePlayer player)
    {
        if (!Players.Contains(player)) Players.Add(player);
    }

    public static void Remove(IFramePlayer player) => Players.Remove(player);

    // Players may start or stop others while they advance, so a frame runs over a copy whose storage is kept.
    private static readonly List<IFramePlayer> Snapshot = new();

    public static void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (Players.Count == 0) return;
        var nested = Snapshot.Count > 0;
        var copy = nested ? new List<IFramePlayer>(Players) : Snapshot;
        if (!nested) copy.AddRange(Players);
        try
        {
            Advance(copy, deltaTime, unscaledDeltaTime);
        }
        finally
        {
            if (!nested) copy.Clear();
        }
    }

    private static void Advance(List<IFramePlayer> copy, float deltaTime, float unscaledDeltaTime)
    {
        for (var i = 0; i < copy.Count; i++)
        {
            var p = copy[i];
            if (p is Component { IsDestroyed: true }) continue;
            try
            {
                p.Advance(deltaTime, unscaledDeltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, p.ToString());
            }
        }
    }
}
