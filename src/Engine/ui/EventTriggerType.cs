namespace Stillpond.Engine.UI;

/// <summary>The pointer happenings an event trigger can answer.</summary>
public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    Scroll = 7,
    BeginDrag = 13,
    EndDrag = 14,
}
