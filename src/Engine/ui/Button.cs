namespace Stillpond.Engine.UI;

/// <summary>A widget that reports a click while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIAction OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected internal override void OnCloned(CloneMap map) => OnClick = new UIAction();
}
