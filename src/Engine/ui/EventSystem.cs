namespace Stillpond.Engine.UI;

/// <summary>Turns this frame's pointer events into presses, clicks, drags and scrolls on UI elements.</summary>
public static class EventSystem
{
    internal static void ProcessInput()
    {
    }
}
