namespace ZFramework.HotFix;

/// <summary>One tile picture: its class, sprite and match effect.</summary>
public sealed class TType
{
    public int ID;
    public int Type;
    public string? Res;
    public string? MatchFx;
}
