using System.Numerics;

namespace Stillpond.Engine;

/// <summary>A 2D shape that reports contacts with trigger shapes to the components on its node.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Whether this shape is a trigger: it reports contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    protected internal override void OnEnable() => Physics2D.Enabled.Add(this);

    protected internal override void OnDisable() => Physics2D.Enabled.Remove(this);

    /// <summary>The shape in world units, as a circle or an oriented box, for the contact test.</summary>
    internal abstract bool Overlaps(Collider2D other);
}
