namespace ZFramework.Core;

/// <summary>A scheduled callback: its id, repeat interval and due tick.</summary>
public abstract class AbsTimerData
{
    public uint m_nTimerId;
    public int m_nInterval;
    public ulong m_unNextTick;

    public uint NTimerId
    {
        get => m_nTimerId;
        set => m_nTimerId = value;
    }

    public int NInterval
    {
        get => m_nInterval;
        set => m_nInterval = value;
    }

    public ulong UnNextTick
    {
        get => m_unNextTick;
        set => m_unNextTick = value;
    }

    /// <summary>Stores the callback when it has the record's shape; anything else stores none.</summary>
    public abstract Delegate? Action { set; }

    public abstract void DoAction();
}

/// <summary>A timer whose callback takes no arguments.</summary>
public sealed class TimerData : AbsTimerData
{
    private Action? m_action;

    public override Delegate? Action
    {
        set => m_action = value as Action;
    }

    public override void DoAction() => m_action?.Invoke();
}

/// <summary>A timer whose callback takes one stored argument.</summary>
public sealed class TimerData<T> : AbsTimerData
{
    private Action<T>? m_action;
    private T? m_arg1;

    public T? Arg1
    {
        set => m_arg1 = value;
    }

    public override Delegate? Action
    {
        set => m_action = value as Action<T>;
    }

    public override void DoAction() => m_action?.Invoke(m_arg1!);
}

/// <summary>A timer whose callback takes two stored arguments.</summary>
public sealed class TimerData<T, U> : AbsTimerData
{
    private Action<T, U>? m_action;
    private T? m_arg1;
    private U? m_arg2;

    public T? Arg1
    {
        set => m_arg1 = value;
    }

    public U? Arg2
    {
        set => m_arg2 = value;
    }

    public override Delegate? Action
    {
        set => m_action = value as Action<T, U>;
    }

    public override void DoAction() => m_action?.Invoke(m_arg1!, m_arg2!);
}

/// <summary>A timer whose callback takes three stored arguments.</summary>
public sealed class TimerData<T, U, V> : AbsTimerData
{
    private Action<T, U, V>? m_action;
    private T? m_arg1;
    private U? m_arg2;
    private V? m_arg3;

    public T? Arg1
    {
        set => m_arg1 = value;
    }

    public U? Arg2
    {
        set => m_arg2 = value;
    }

    public V? Arg3
    {
        set => m_arg3 = value;
    }

    public override Delegate? Action
    {
        set => m_action = value as Action<T, U, V>;
    }

    public override void DoAction() => m_action?.Invoke(m_arg1!, m_arg2!, m_arg3!);
}
