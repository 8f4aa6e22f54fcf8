namespace Stillpond.Engine.UI;

/// <summary>A component told when the pointer moves during its drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
