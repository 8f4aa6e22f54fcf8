namespace Stillpond.Engine.UI;

/// <summary>A component told when its drag ends with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
