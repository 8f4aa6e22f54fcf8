namespace Stillpond.Engine.UI;

/// <summary>Overrides the sizes a node reports to layout, or takes it out of its parent's layout altogether.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>When on, the parent's layout group leaves this node where it is.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;

    public int LayoutPriority { get; set; } = 1;
}
