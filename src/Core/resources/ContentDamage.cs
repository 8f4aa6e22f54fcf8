namespace ZFramework.Core;

/// <summary>Keeps track of damage found in the installed content, so that the player is told once, in words, rather
/// than left on a screen that never moves; the game goes on with whatever still reads.</summary>
public static class ContentDamage
{
    /// <summary>What the player is told; shown as it stands, since the language table may be the damaged part.</summary>
    public const string Sentence = "Some of the game's files are damaged; reinstall Stillpond to repair them.";

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>Whether any damage was found since the program started.</summary>
    public static bool Found { get; private set; }

    /// <summary>Notes damage in one bundle: the first report of each bundle goes to the log, and the launch loading
    /// screen, while it shows, says the sentence from then on.</summary>
    public static void Report(string bundle, string detail)
    {
        Found = true;
        if (!Reported.Add(bundle)) return;
        Logger.LogError($"ContentDamage: the installed bundle {bundle} is damaged ({detail}). {Sentence}");
        Loading.Instance.SetText(Sentence);
    }
}
