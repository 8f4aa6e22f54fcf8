using System.Numerics;

namespace Stillpond.Engine.Animation;

/// <summary>One bone of a skeleton in its rest pose: its name, its parent's name, and its local place, turn and size.</summary>
public sealed record BoneData(string Name, string? Parent, Vector2 Position, float Rotation, Vector2 Scale);
