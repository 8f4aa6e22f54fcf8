namespace ZFramework.HotFix;

/// <summary>The list of all-time goals.</summary>
public sealed class UIAllTimeScrollView : EventRankListView<UIAllTimeItem>;
