using Stillpond.Engine;
using Stillpond.Harness;

namespace Stillpond.Workbench;

/// <summary>One screen of the gallery: a file name and how to bring the screen up, either under a bare UI canvas or by
/// playing the real game to it. Each answers false when the screen does not exist yet, and the gallery skips it.</summary>
public sealed record GalleryScreen(string Name, Func<Transform, bool>? Show, Func<Game, bool>? Play = null)
{
    public GalleryScreen(string name, Func<Game, bool> play) : this(name, null, play) { }
}
