using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>One row of the balloon-pass track: the header, a level, or the footer, as the list asks.</summary>
public sealed class BalloonPassRow : ListItemBase
{
    public override ListItemBase Clone(Node instance) => (ListItemBase)new BalloonPassRow().BindView(instance)!;
}
