namespace ZFramework.HotFix;

/// <summary>A row of the weekly goals list.</summary>
public sealed class UIWeeklyItem : EventRankRow
{
    protected override EventRankRow MakeRow() => new UIWeeklyItem();
}
