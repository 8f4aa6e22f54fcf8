namespace Stillpond.Engine;

/// <summary>Trigger contacts between 2D colliders, tested once per frame.</summary>
public static class Physics2D
{
    internal static void Step()
    {
    }
}
