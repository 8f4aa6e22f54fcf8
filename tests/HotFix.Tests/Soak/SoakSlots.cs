namespace ZFramework.HotFix.Tests.Soak;

/// <summary>The soak hands its runs their inputs and answers through process-wide slots, so the tests that run soaks
/// take turns.</summary>
public static class SoakSlots
{
    public const string Collection = "soak slots";
}
