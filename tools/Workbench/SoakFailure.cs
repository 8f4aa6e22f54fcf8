namespace Stillpond.Workbench;

/// <summary>What the soak found wrong: a check that failed, with what it saw.</summary>
public sealed class SoakFailure(string message) : Exception(message);
