/*
 * Moves a scheduled event round the cycle None, Open, Join, Close and back to None.
 * CheckUpdateState starts a step: it picks the check for the present state, the check asks an
 * overridable question such as CheckOpenable, and on yes ChangeState saves the new state and runs
 * the hooks. A step that changed something queues another for the next frame, so the chain ends at
 * the first check that says no; after that a new call or the join countdown must start it. Times
 * are ticks of Host.Now, and state, times and push mark are saved under the event's number.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A live event: its schedule, its saved state and the machine that takes it through opening, joining,
/// closing and resetting, with the questions its icon and dialogs ask.</summary>
public abstract class ActivityBase
{
    /// <summary>How the entry icon shows the event.</summary>
    public enum ActivityViewType
    {
        Hide = 0,
        PreUnlock = 1,
        OpenCountDown = 2,
        JoinCountDown = 3,
        Claim = 4,
        Finish = 5,
    }

    /// <summary>What about the event's look changed.</summary>
    public enum ViewChangeType
    {
        RedPoint = 0,
        Rank = 1,
    }

    private const long TicksPerDay = TimeSpan.TicksPerDay;
    private const long TicksPerMinute = TimeSpan.TicksPerMinute;

    /// <summary>Raised one frame after each state change, before the game-wide announcements.</summary>
    public event Action? OnStateChanged;

    /// <summary>
    /// Change it through ChangeState, which also saves it, runs the hooks and queues the
    /// announcement; a plain assignment does none of that.
    /// </summary>
    public ActivityState ActivityState;

    public EActivityType Type { get; }

    public TActivity? Config { get; }

    public TActivityRes? ConfigRes { get; }

    public ActivityPushState PushState { get; set; }

    public long OpenTimeTicks;
    public long EndTimeTicks;
    public long JoinTimeTicks;
    /// <summary>
    /// End of the run: join time plus Duration for a hand-started event, the window's end for the
    /// others. Closing a hand-started run moves it to the closing time.
    /// </summary>
    public long JoinEndTimeTicks;

    protected CancellationTokenSource? joinTimer;
    protected bool _joinable = true;

    /// <summary>Progress added since the entry icon last showed it.</summary>
    public int AddTempScore;

    public event Action<ViewChangeType>? OnViewStateChanged;

    /// <summary>
    /// Without a schedule row the constructor stops early: Config stays null, the state None and
    /// the times zero, so IsUnlock is false and a step changes nothing. With one, the saved values
    /// are restored before the countdown starts, since it reads the state and the join time.
    /// </summary>
    protected ActivityBase(EActivityType type)
    {
        Type = type;
        var key = ((int)type).ToString(CultureInfo.InvariantCulture);
        if (!ConfigMgr.Instance.cfgTActivity.TryGetValue(key, out var config))
        {
            Logger.LogError(string.Format("活动配置不存在，活动类型：{0}", type));
            return;
        }

        Config = config;
        ConfigRes = ConfigMgr.Instance.cfgTActivityRes.GetValueOrDefault(key);

        var saved = DB.ActivityData;
        var id = (int)type;
        OpenTimeTicks = saved.OpenTimeTicks.GetValueOrDefault(id);
        EndTimeTicks = saved.EndTimeTicks.GetValueOrDefault(id);
        JoinTimeTicks = saved.JoinTimeTicks.GetValueOrDefault(id);
        JoinEndTimeTicks = saved.JoinEndTimeTicks.GetValueOrDefault(id);
        ActivityState = (ActivityState)saved.State.GetValueOrDefault(id);
        PushState = (ActivityPushState)saved.PushState.GetValueOrDefault(id);
        Logger.Log(string.Format("[Activity] {0} 当前状态： {1}", type, ActivityState));

        if (IsManualJoin)
        {
            // The flag is not saved, so an event restored in Open waits for the player again,
            // while one restored in Join resumes its countdown.
            _joinable = false;
            JoinCountDown();
        }
    }

    public bool IsReset => ActivityState == ActivityState.None;
    public bool IsOpen => ActivityState == ActivityState.Open;
    public bool IsJoin => ActivityState == ActivityState.Join;
    public bool IsClose => ActivityState == ActivityState.Close;

    // An event without a schedule row counts as locked for good: it is never stepped past None and never shown.
    public bool IsMeet => Config != null && DB.User.Level >= Config.MeetLevel;
    public bool IsUnlock => Config != null && DB.User.Level >= Config.UnlockLevel;
    public bool IsInfiniteActivity => Config is { InfiniteHeart: > 0 };
    public string Name => Config?.Name ?? Type.ToString();
    /// <summary>
    /// Counted from the saved window start, beginning at 1: a day and 5 hours after opening, the
    /// division gives 1 and the result is day 2.
    /// </summary>
    public int CurrentDay => (int)((Host.Now.Ticks - OpenTimeTicks) / TicksPerDay) + 1;

    /// <summary>
    /// JoinType 1 holds the event in Open until ManualJoining raises _joinable; with other values
    /// it joins by itself on the step after opening.
    /// </summary>
    private bool IsManualJoin => Config is { JoinType: 1 };

    private static long NowTicks => Host.Now.Ticks;

    // ----- overridable hooks and questions -----

    public virtual void SetUp()
    {
    }

    public virtual void OnOpen()
    {
    }

    public virtual void OnJoin()
    {
    }

    public virtual void OnClose()
    {
    }

    public virtual void OnReset()
    {
    }

    public virtual void OnStateChange()
    {
    }

    /// <summary>One step of the machine; a step that changes something schedules the next one for the next frame.</summary>
    public virtual void CheckUpdateState() => RunUpdateStep().Forget("ActivityBase.CheckUpdateState");

    public virtual bool CheckOpenable()
    {
        if (ActivityState != ActivityState.None) return false;
        if (!TryGetWindow(out var inside, out var open, out _, logFailure: true)) return false;
        // Strictly later than the stored start, which a reset leaves in place: once a window has
        // been opened the two are equal, so the event stays in None until a later window begins.
        return inside && OpenTimeTicks < open.Ticks;
    }

    public virtual bool CheckJoinable() => ActivityState == ActivityState.Open && (!IsManualJoin || _joinable);

    public virtual bool CheckCloseable()
    {
        if (ActivityState != ActivityState.Join) return false;
        var now = NowTicks;
        // A hand-started run ends at its own time or at the window's end, whichever passes first;
        // both tests are strict, so the exact end tick still counts as running.
        return (IsManualJoin && now > JoinEndTimeTicks) || now > EndTimeTicks;
    }

    /// <summary>
    /// A reward or failed finish that is still pending holds the event in Close. Nothing in this
    /// class watches for that to end, so CheckUpdateState has to be called again afterwards.
    /// </summary>
    public virtual bool CheckResetable() =>
        ActivityState == ActivityState.Close && !HasUnClaimReward() && !HasFailFinish();

    public virtual void FinishPush() => ChangePushState(ActivityPushState.None);

    public virtual void Destroy()
    {
    }

    public virtual void ResetAddTempScore() => AddTempScore = 0;

    public virtual bool HasUnClaimReward() => false;

    public virtual bool HasFailFinish() => false;

    public virtual bool ShowClaim() => HasUnClaimReward();

    public virtual bool ShowRedPoint() => HasUnClaimReward();

    public virtual bool ShowRank() => false;

    public virtual int GetRank() => 0;

    public virtual bool ShowCoolDown() =>
        GetShowType() is ActivityViewType.OpenCountDown or ActivityViewType.JoinCountDown;

    public virtual bool HasProgress() => false;

    public virtual float GetProgress() => 0f;

    public virtual void ChangeViewState(ViewChangeType type) => OnViewStateChanged?.Invoke(type);

    // ----- level listeners -----

    /// <summary>Listens to won levels for the meet and unlock thresholds; called once after set-up.</summary>
    public void VictoryListener()
    {
        if (Config == null) return;
        var level = DB.User.Level;
        if (level < Config.MeetLevel) Global.AddEventListener(UITileGameControl.GameVictory, OnVictoryForMeet);
        if (level < Config.UnlockLevel) Global.AddEventListener(UITileGameControl.GameVictory, OnVictoryForUnlock);
    }

    private void OnVictoryForMeet(BaseEvent _)
    {
        // Passes at one level only: with MeetLevel 10, the saved level must read 9 when the win is
        // announced.
        if (Config != null && DB.User.Level + 1 == Config.MeetLevel) Global.DispatchEvent(EventActivity.ON_MEET, this);
    }

    private void OnVictoryForUnlock(BaseEvent _)
    {
        if (Config == null || DB.User.Level + 1 != Config.UnlockLevel) return;
        CheckUpdateState();
        Global.DispatchEvent(EventActivity.ON_UNLOCK, this);
        ChangePushState(ActivityPushState.Unlock);
    }

    // ----- the window -----

    /// <summary>Whether now lies inside one of the event's windows.</summary>
    public bool CheckIsInActivityTime() => TryGetWindow(out var inside, out _, out _) && inside;

    /// <summary>Works out the window of the cycle that now falls in; false when the schedule cannot be read.</summary>
    private bool TryGetWindow(out bool inside, out DateTime open, out DateTime end, bool logFailure = false)
    {
        inside = false;
        open = end = default;
        if (Config == null) return false;
        if (!DateTime.TryParseExact(Config.BaseDay, "yyyy/M/d", CultureInfo.InvariantCulture, DateTimeStyles.None,
                out var baseDay))
        {
            // Only the opening test reports it: the icon asks every frame and would flood the log.
            if (logFailure) Logger.LogError("无法解析日期字符串");
            return false;
        }

        var elapsed = (Host.Now.Ticks - baseDay.Ticks) / (double)TicksPerDay;
        // Worked example with CyclePeriod 7, CycleStart 3 and Days 2, ten and a half days after
        // the base day: d is 10, offset 7 and dayInCycle 4, which is at least 3 and below 5, so
        // inside is true; open is the base day plus 9 days and end the base day plus 11.
        var d = (int)Math.Truncate(elapsed);
        var period = Config.CyclePeriod;
        // Integer division drops the unfinished cycle. Period 0 means one window that does not
        // repeat, and must not reach the division.
        var offset = period == 0 ? 0 : d / period * period;
        var dayInCycle = d - offset + 1;
        inside = Config.CycleStart <= dayInCycle && dayInCycle < Config.CycleStart + Config.Days;
        // Both limits are filled in even when now lies outside the window, so only inside tells
        // whether it is running; end is the first moment after the last day.
        open = baseDay.AddDays(offset + Config.CycleStart - 1);
        end = open.AddDays(Config.Days);
        return true;
    }

    // ----- transitions -----

    public bool CheckOpen()
    {
        if (!CheckOpenable()) return false;
        TryGetWindow(out _, out var open, out var end);
        // Stored before ChangeState so that OnOpen already sees the new window.
        OpenTimeTicks = open.Ticks;
        EndTimeTicks = end.Ticks;
        DB.ActivityData.SetOpenTimeTicks((int)Type, OpenTimeTicks);
        DB.ActivityData.SetEndTimeTicks((int)Type, EndTimeTicks);
        if (ActivityState != ActivityState.Open) ChangeState(ActivityState.Open);
        if (IsManualJoin) _joinable = false;
        return true;
    }

    public bool CheckJoin()
    {
        if (CheckJoinable())
        {
            Join();
            return true;
        }

        if (IsManualJoin && NowTicks > EndTimeTicks)
        {
            // The window ran out before the player started the event.
            Reset();
            // Returning false ends the chain, so it is started again here to let a newer window
            // open at once.
            CheckUpdateState();
        }

        return false;
    }

    public bool CheckClose()
    {
        if (!CheckCloseable()) return false;
        Close();
        return true;
    }

    public bool CheckReset()
    {
        if (!CheckResetable()) return false;
        Reset();
        return true;
    }

    public void Open()
    {
        if (ActivityState != ActivityState.Open) ChangeState(ActivityState.Open);
    }

    public void Join()
    {
        if (ActivityState == ActivityState.Join) return;
        ChangeState(ActivityState.Join);
        JoinTimeTicks = NowTicks;
        if (IsManualJoin)
        {
            // Duration is in minutes: 30 becomes 30 times 600,000,000 ticks, so a join at 10:00
            // ends at 10:30.
            JoinEndTimeTicks = JoinTimeTicks + Config!.Duration * TicksPerMinute;
            // Has to come after the state change and the join time, because the countdown returns
            // unless the state is Join and works from JoinTimeTicks.
            JoinCountDown();
        }
        else
        {
            JoinEndTimeTicks = EndTimeTicks;
        }

        DB.ActivityData.SetJoinTimeTicks((int)Type, JoinTimeTicks);
        DB.ActivityData.SetJoinEndTimeTicks((int)Type, JoinEndTimeTicks);
    }

    public void Close()
    {
        if (ActivityState == ActivityState.Close) return;
        joinTimer?.Cancel();
        ChangePushState(ActivityPushState.None);
        if (IsManualJoin)
        {
            JoinEndTimeTicks = NowTicks;
            DB.ActivityData.SetJoinEndTimeTicks((int)Type, JoinEndTimeTicks);
        }

        ChangeState(ActivityState.Close);
    }

    public void Reset()
    {
        if (ActivityState == ActivityState.None) return;
        joinTimer?.Cancel();
        ChangeState(ActivityState.None);
    }

    /// <summary>Called when the player starts a hand-started event from its start dialog.</summary>
    public void ManualJoining()
    {
        if (ActivityState == ActivityState.Join) return;
        // Only lifts the hold; the step below does the joining, and only if the event is Open.
        // From None the same step can open the event instead, and CheckOpen then lowers the flag
        // again.
        _joinable = true;
        CheckUpdateState();
    }

    /// <summary>Changes the state at once, runs the hooks, and announces the change on the next frame.</summary>
    public void ChangeState(ActivityState state)
    {
        if (state == ActivityState) return;
        Logger.Log(string.Format("[Activity] {0} 活动状态改变：{1}", Name, state));
        ActivityState = state;
        // State and save are written before the hooks, so a hook that asks IsOpen or IsJoin gets
        // the new answer.
        DB.ActivityData.SetState((int)Type, (int)state);
        switch (state)
        {
            case ActivityState.None:
                OnReset();
                break;
            case ActivityState.Open:
                ChangePushState(ActivityPushState.Open);
                OnOpen();
                break;
            case ActivityState.Close:
                OnClose();
                break;
            case ActivityState.Join:
                OnJoin();
                break;
        }

        OnStateChange();
        AnnounceNextFrame().Forget("ActivityBase.ChangeState");
    }

    public void ChangePushState(ActivityPushState push)
    {
        // An unlock mark is only ever cleared, never replaced by the open mark.
        if (push != ActivityPushState.None && PushState == ActivityPushState.Unlock) return;
        PushState = push;
        DB.ActivityData.SetPushState((int)Type, (int)push);
    }

    public void BroadcastStateChange()
    {
        // The state is read now, not when the change was queued: after two changes in one frame,
        // both announcements name the later state.
        OnStateChanged?.Invoke();
        Global.DispatchEvent(EventActivity.STATE_CHANGE, this);
        var name = ActivityState switch
        {
            ActivityState.None => EventActivity.ON_RESET,
            ActivityState.Open => EventActivity.ON_OPEN,
            ActivityState.Join => EventActivity.ON_JOIN,
            _ => EventActivity.ON_CLOSE,
        };
        Global.DispatchEvent(name, this);
    }

    public void TriggerStateChangeAction() => OnStateChanged?.Invoke();

    /// <summary>Counts a hand-started run down and steps the machine when it ends (or is called off).</summary>
    public void JoinCountDown() => RunJoinCountDown().Forget("ActivityBase.JoinCountDown");

    // ----- time left and look -----

    public TimeSpan GetRemainTime()
    {
        // A hand-started run counts to its own end and may go below zero; before the start, and
        // for other events, the count is to the window's end. An unreadable schedule gives zero.
        if (IsManualJoin && ActivityState == ActivityState.Close) return TimeSpan.Zero;
        if (IsManualJoin && ActivityState == ActivityState.Join) return new TimeSpan(JoinEndTimeTicks - NowTicks);
        return TryGetWindow(out _, out _, out var end) ? end - Host.Now : TimeSpan.Zero;
    }

    public string GetRemainTimeFormat()
    {
        var left = GetRemainTime();
        return DateUtils.FormatToCommonFormat2(left < TimeSpan.Zero ? TimeSpan.Zero : left);
    }

    public ActivityViewType GetShowType()
    {
        // Window and level come before state: with MeetLevel 10 and UnlockLevel 20, level 9 hides
        // the icon, 10 to 19 give PreUnlock, and from 20 the state decides. Claim and Finish
        // therefore need a window that is still running, and a reward wins over a failed finish.
        if (!CheckIsInActivityTime() || !IsMeet) return ActivityViewType.Hide;
        if (!IsUnlock) return ActivityViewType.PreUnlock;
        return ActivityState switch
        {
            ActivityState.Open => ActivityViewType.OpenCountDown,
            ActivityState.Join => ActivityViewType.JoinCountDown,
            ActivityState.Close when HasUnClaimReward() => ActivityViewType.Claim,
            ActivityState.Close when HasFailFinish() => ActivityViewType.Finish,
            _ => ActivityViewType.Hide,
        };
    }

    // ----- frame-loop bodies -----

    private async Task RunUpdateStep()
    {
        if (!IsUnlock)
        {
            Reset();
            return;
        }

        // The transition runs in the caller's frame, before the first await. For an automatic
        // event in a new window: None to Open now, Open to Join one frame later, then CheckClose
        // says no and the chain stops.
        var changed = ActivityState switch
        {
            ActivityState.None => CheckOpen(),
            ActivityState.Open => CheckJoin(),
            ActivityState.Close => CheckReset(),
            ActivityState.Join => CheckClose(),
            _ => false,
        };
        await Wait.NextFrame();
        Logger.Log(string.Format("[Activity] {0} 活动状态更新 {1}", Name, ActivityState));
        if (changed) CheckUpdateState();
    }

    private async Task AnnounceNextFrame()
    {
        await Wait.NextFrame();
        BroadcastStateChange();
    }

    private async Task RunJoinCountDown()
    {
        if (!IsManualJoin || ActivityState != ActivityState.Join) return;
        // Rebuilt from the saved join time, so a restart does not lengthen the run: joined at
        // 10:00 with Duration 30, at 10:12 there are 18 minutes left, a wait of 1080 seconds.
        var remaining = new TimeSpan(JoinTimeTicks + Config!.Duration * TicksPerMinute - NowTicks);
        if (remaining < TimeSpan.Zero)
        {
            // The run ended before this call, as can happen across a restart, so the step closes
            // it without a timer.
            CheckUpdateState();
            return;
        }

        joinTimer?.Cancel();
        var timer = joinTimer = new CancellationTokenSource();
        try
        {
            await Wait.Seconds((float)remaining.TotalSeconds, token: timer.Token);
        }
        catch (OperationCanceledException)
        {
            // Called off by a newer countdown, a close or a reset: the step below sorts out which.
        }

        CheckUpdateState();
    }
}
