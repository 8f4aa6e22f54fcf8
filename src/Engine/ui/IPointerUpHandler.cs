namespace Stillpond.Engine.UI;

/// <summary>A component told when the pointer that went down on it is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
