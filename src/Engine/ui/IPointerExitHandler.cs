namespace Stillpond.Engine.UI;

/// <summary>A component told when the pointer stops hovering over it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
