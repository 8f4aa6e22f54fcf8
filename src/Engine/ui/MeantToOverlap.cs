namespace Stillpond.Engine.UI;

/// <summary>Marks a node, with everything under it, as laid past its panel's edge or over a picture on purpose (a
/// badge on an icon's corner, a count on a booster, a ribbon across a panel's top), so that the layout check does not
/// count it as a collision; text on text is a fault all the same. It changes nothing on screen; a template names it
/// as <c>&lt;MeantToOverlap/&gt;</c>.</summary>
public sealed class MeantToOverlap : Component
{
    /// <summary>Whether the node or one of its parents carries the mark.</summary>
    public static bool On(Node node)
    {
        for (var t = node.Transform; t != null; t = t.Parent)
            if (t.Node.GetComponent<MeantToOverlap>() != null) return true;
        return false;
    }
}
