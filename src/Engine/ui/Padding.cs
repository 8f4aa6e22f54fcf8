namespace Stillpond.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}
