using Stillpond.Engine;

namespace Stillpond.Workbench;

/// <summary>One screen of the gallery: a file name and how to bring the screen up under a UI canvas. Show answers
/// false when the screen does not exist yet, and the gallery skips it.</summary>
public sealed record GalleryScreen(string Name, Func<Transform, bool> Show);
