using Stillpond.Engine.Tweening;

namespace Stillpond.Engine.Animation;

/// <summary>One key of a clip track: numbers (a float, a vector, a colour), a text or a switch, and the ease of the
/// segment that starts at it.</summary>
public sealed record ClipKey(float Time, float[]? Numbers, string? Text, bool? Flag, Ease Ease = Ease.Linear);
