namespace Stillpond.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past the edges.</summary>
public enum MovementType
{
    /// <summary>The content goes wherever it is pushed.</summary>
    Unrestricted,

    /// <summary>It may be pulled past the edge with resistance and springs back.</summary>
    Elastic,

    /// <summary>It stops at the edges.</summary>
    Clamped,
}
