namespace Stillpond.Engine.Tasks;

/// <summary>Runs task continuations on the frame loop.</summary>
public static class FrameScheduler
{
    internal static void Install()
    {
    }

    internal static void Pump()
    {
    }
}
