namespace Stillpond.ContentBuild;

/// <summary>Turns the sources under content/ into the packaged bundles.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
