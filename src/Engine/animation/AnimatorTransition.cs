namespace Stillpond.Engine.Animation;

/// <summary>A move from one state (or from any, with "*") to another, when a trigger fires, the conditions hold,
/// and, with AtEnd, once the state has played to its end.</summary>
public sealed record AnimatorTransition(string From, string To, string? Trigger = null,
    IReadOnlyList<AnimatorCondition>? Conditions = null, bool AtEnd = false);
