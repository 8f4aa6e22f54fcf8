namespace Stillpond.Engine.UI;

/// <summary>Something that tells layout how big it wants to be; a negative value means it has no say on that size.
/// Texts and images answer their content size; layout groups answer their children's.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>When several elements on a node answer, the highest priority wins.</summary>
    int LayoutPriority => 0;
}
