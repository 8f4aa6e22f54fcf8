namespace Stillpond.Workbench;

/// <summary>Developer commands: gallery, levels, soak, bench.</summary>
public static class Program
{
    private const string Usage = "usage: Workbench gallery DIR";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["gallery", var dir]:
                return Gallery.Run(dir);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
