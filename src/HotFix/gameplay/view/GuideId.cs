namespace ZFramework.HotFix;

/// <summary>The tutorial steps the game screen starts or watches.</summary>
public static class GuideId
{
    public const string FirstTap = "10001";
    public const string Stack = "10002";
    public const string Undo = "10003";
    public const string Hint = "10004";
    public const string Shuffle = "10005";
}
