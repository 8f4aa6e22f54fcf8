namespace Stillpond.Engine.UI;

/// <summary>One line of an event trigger: which happening, and who hears it.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId { get; set; }

    public UIAction<PointerEventData> Callback { get; } = new();
}
