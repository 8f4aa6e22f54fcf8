using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>An image drawn only outside the masks above it, so that a dark overlay can show a hole.</summary>
public sealed class HoleImage : Image
{
    public HoleImage() => DrawOutsideMasks = true;
}
