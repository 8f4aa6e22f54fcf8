namespace Stillpond.Engine.UI;

/// <summary>A component told when a press and release land on it without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
