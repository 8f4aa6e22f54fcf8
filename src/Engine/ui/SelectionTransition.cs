namespace Stillpond.Engine.UI;

/// <summary>How a selectable shows that it is hovered, pressed or disabled.</summary>
public enum SelectionTransition
{
    None,
    ColorTint,
    Scale,
}
