namespace ZFramework.HotFix;

/// <summary>The live events' saved windows, joins, states and shown pop-ups.</summary>
public sealed class ActivityData : IActivityData
{
}
