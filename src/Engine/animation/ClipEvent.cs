namespace Stillpond.Engine.Animation;

/// <summary>A call made when a clip's playback passes a time: the method of that name on the player's node, with an
/// optional text argument.</summary>
public readonly record struct ClipEvent(float Time, string Function, string? Argument);
