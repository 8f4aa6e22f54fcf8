namespace Stillpond.Engine.UI;

/// <summary>Draws a border of the effect colour all around the graphic on its node, as thick as the effect distance.</summary>
public sealed class Outline : Shadow
{
    public Outline() => EffectDistance = new System.Numerics.Vector2(1, 1);
}
