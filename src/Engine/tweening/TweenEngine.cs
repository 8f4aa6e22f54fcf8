namespace Stillpond.Engine.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public static class TweenEngine
{
    internal static void Tick(float deltaTime, float unscaledDeltaTime)
    {
    }
}
