namespace Stillpond.Engine.UI;

/// <summary>A component told when the pointer starts to hover over it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
