namespace Stillpond.Workbench;

/// <summary>Developer commands: gallery, levels, soak, bench.</summary>
public static class Program
{
    private const string Usage = "usage: Workbench gallery DIR | " + Levels.LevelsCommand.Usage;

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["gallery", var dir]:
                return Gallery.Run(dir);
            case ["levels", var dir, .. var rest]: return Levels.LevelsCommand.Run(dir, rest);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
