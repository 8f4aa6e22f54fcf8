namespace ZFramework.Core;

/// <summary>A flag that keeps a frame-loop waiter waiting while it is set.</summary>
public sealed class InternalYieldInstruction
{
    public bool b_Waiting;

    public bool keepWaiting => b_Waiting;

    public void InternalSetWaiting(bool waiting) => b_Waiting = waiting;
}
