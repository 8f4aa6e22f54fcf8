namespace Stillpond.Engine.Animation;

/// <summary>Advances the enabled keyframe players once per frame, after the tweens.</summary>
internal static class AnimationRunner
{
    private static readonly List<IFramePlayer> Players = new();

    public static void Add(IFramePlayer player)
    {
        if (!Players.Contains(player)) Players.Add(player);
    }

    public static void Remove(IFramePlayer player) => Players.Remove(player);

    public static void Tick(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var p in Players.ToArray())
        {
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
