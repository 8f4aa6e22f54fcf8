namespace ZFramework.HotFix;

/// <summary>The list of this week's goals.</summary>
public sealed class UIWeeklyScrollView : EventRankListView<UIWeeklyItem>;
