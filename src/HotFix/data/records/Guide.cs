namespace ZFramework.HotFix;

/// <summary>The finished tutorial steps.</summary>
public sealed class Guide : IGuide
{
}
