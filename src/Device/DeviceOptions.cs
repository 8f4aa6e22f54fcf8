namespace Stillpond.Device;

/// <summary>How the desktop stand-ins behave: what the program wants differs from what a test wants.</summary>
public sealed class DeviceOptions
{
    /// <summary>Open web addresses in the system browser; otherwise they are only written down.</summary>
    public bool UseSystemBrowser { get; init; }

    /// <summary>Report the system's network changes to the game.</summary>
    public bool WatchNetwork { get; init; }

    /// <summary>The consent service's answer code; null leaves the request unanswered.</summary>
    public string? ConsentCode { get; init; } = ConsentGiven;

    /// <summary>The size past which the call journal starts a new file, keeping one older copy.</summary>
    public long JournalMaxBytes { get; init; } = 512 * 1024;

    /// <summary>How long a demo ad takes to load after the game first asks for one.</summary>
    public double DemoAdLoadSeconds { get; init; } = 1.5;

    /// <summary>How long the demo ad counts down before it counts as watched.</summary>
    public float DemoAdSeconds { get; init; } = 5f;

    public const string ConsentGiven = "2";
}
