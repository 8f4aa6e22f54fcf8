namespace Stillpond.Engine.UI;

/// <summary>Fades a subtree and decides whether it takes the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set
        {
            var a = Math.Clamp(value, 0f, 1f);
            if (a == alpha) return;
            alpha = a;
            SetDirty();
        }
    }

    /// <summary>Whether selectables below it react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below it catch the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether groups above this one are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha of the enabled groups on the node and its ancestors.</summary>
    public static float EffectiveAlpha(Node node)
    {
        var a = 1f;
        for (var t = node.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.Node.Components)
            {
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                a *= g.alpha;
                if (g.IgnoreParentGroups) return a;
            }
        }
        return a;
    }

    /// <summary>Whether the groups above the node let it be hit (first) and interacted with (second).</summary>
    public static (bool blocks, bool interactable) Allows(Node node)
    {
        bool blocks = true, interactable = true;
        for (var t = node.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.Node.Components)
            {
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                blocks &= g.BlocksRaycasts;
                interactable &= g.Interactable;
                if (g.IgnoreParentGroups) return (blocks, interactable);
            }
        }
        return (blocks, interactable);
    }
}
