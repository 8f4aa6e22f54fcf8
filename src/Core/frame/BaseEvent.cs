/*
 * Carries an event's name and payload to its listeners. A dispatch passes one instance to each
 * listener in turn, so a Reset or Clear made by one is seen by those after it.
 */
namespace ZFramework.Core;

/// <summary>What a listener receives: the event's name as dispatched and its payload.</summary>
public class BaseEvent
{
    public string evtType;
    public object? evtObj;

    public BaseEvent(string type, object? eventObj)
    {
        evtType = type;
        evtObj = eventObj;
    }

    public BaseEvent(string type) : this(type, null)
    {
    }

    public string Type => evtType;

    public object? EventObj => evtObj;

    public virtual void Reset(string type, object? eventObj)
    {
        evtType = type;
        evtObj = eventObj;
    }

    public virtual void Clear()
    {
        evtObj = null;
        evtType = "";
    }
}
