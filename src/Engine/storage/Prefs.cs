namespace Stillpond.Engine.Storage;

/// <summary>The preference store: string keys to int, float and string values, committed once per frame.</summary>
public static class Prefs
{
    internal static void CommitFrame()
    {
    }
}
