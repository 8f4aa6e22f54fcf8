namespace Stillpond.Desktop;

/// <summary>The desktop program: opens the window and runs the game's frames.</summary>
public static class Program
{
    public static int Main() => DesktopHost.Run();
}
