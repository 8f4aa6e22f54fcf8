using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>The base of widgets the player presses: an interactable switch and a visible reaction to the pointer.</summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pointerInside;
    private bool pointerDown;
    private Vector3? restScale;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            ApplyState();
        }
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The graphic tinted by the colour transition; the first tintable on the node when not set.</summary>
    public ITintable? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The scale factor of the scale transition while pressed.</summary>
    public float PressedScale { get; set; } = 0.9f;

    public SelectionState State { get; private set; }

    /// <summary>Whether the pointer may act on it: its own switch and every canvas group above it allow it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.Allows(Node).interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ApplyState();
    }

    /// <summary>Called when it takes the keyboard focus.</summary>
    protected internal virtual void Selected() { }

    /// <summary>Called when it loses the keyboard focus.</summary>
    protected internal virtual void Deselected() { }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        pointerDown = pointerInside = false;
        if (EventSystem.Selected == this) EventSystem.SetSelected(null);
        ApplyState();
    }

    /// <summary>Shows the current state through the chosen transition.</summary>
    protected void ApplyState()
    {
        State = !IsInteractable() ? SelectionState.Disabled
            : pointerDown ? SelectionState.Pressed
            : pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                var graphic = TargetGraphic ?? GetComponent<ITintable>();
                if (graphic != null)
                    graphic.Tint = State switch
                    {
                        SelectionState.Highlighted => HighlightedColor,
                        SelectionState.Pressed => PressedColor,
                        SelectionState.Disabled => DisabledColor,
                        _ => NormalColor,
                    };
                break;
            case SelectionTransition.Scale:
                restScale ??= Transform.LocalScale;
                Transform.LocalScale = State == SelectionState.Pressed ? restScale.Value * PressedScale : restScale.Value;
                break;
        }
        SetDirty();
    }
}
