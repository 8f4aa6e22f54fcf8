namespace Stillpond.Engine.UI;

/// <summary>A component told when a press lands on it that may become a drag.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
