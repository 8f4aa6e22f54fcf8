using SkiaSharp;

namespace Stillpond.Engine.UI;

/// <summary>A component that limits where the nodes below it are drawn.</summary>
internal interface IClipRegion
{
    bool ClipsNow { get; }

    /// <summary>Whether the nodes below draw outside the shape rather than inside.</summary>
    bool Inverted { get; }

    /// <summary>The shape in the node's local y-down space; rebuilt only when the rectangle changed.</summary>
    SKPath GetShape();
}
