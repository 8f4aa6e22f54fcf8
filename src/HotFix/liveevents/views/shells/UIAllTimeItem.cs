namespace ZFramework.HotFix;

/// <summary>A row of the all-time goals list.</summary>
public sealed class UIAllTimeItem : EventRankRow
{
    protected override EventRankRow MakeRow() => new UIAllTimeItem();
}
