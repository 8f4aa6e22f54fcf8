namespace Stillpond.Workbench;

/// <summary>Developer commands: gallery, levels, soak, bench.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Workbench gallery DIR");
        return args.Length == 0 ? 2 : 0;
    }
}
