namespace ZFramework.HotFix;

/// <summary>The one registry of live events: makes and steps them, and hands each caller the event it asks for.</summary>
public sealed class ActivityMgr : BaseMgr
{
    // Kept in registration order; each class has exactly one instance.
    private readonly List<ActivityBase> _activityList = new();

    public IReadOnlyList<ActivityBase> Activities => _activityList;

    public override void SetUp()
    {
        _activityList.Clear();
        _activityList.Add(new BattlePassActivity());
        _activityList.Add(new BalloonPass1());
        _activityList.Add(new BalloonPass2());
        _activityList.Add(new BalloonPass3());
        foreach (var activity in _activityList)
        {
            activity.SetUp();
            activity.VictoryListener();
            activity.CheckUpdateState();
        }

        if (GlobalMgr.PlayerTimeMgr is { } time) time.OnEnteredNextDay += UpdateAllActivityState;
    }

    public override void Destroy()
    {
        if (GlobalMgr.PlayerTimeMgr is { } time) time.OnEnteredNextDay -= UpdateAllActivityState;
    }

    public void RefreshActivityState()
    {
        foreach (var activity in _activityList) activity.CheckUpdateState();
    }

    public void UpdateAllActivityState()
    {
        foreach (var activity in _activityList) activity.CheckUpdateState();
    }

    public ActivityBase? GetActivity(EActivityType type) => _activityList.FirstOrDefault(a => a.Type == type);

    /// <summary>The event of class T; for the balloon pass, the variant that runs now (the last one when none does).</summary>
    public T? GetActivity<T>() where T : ActivityBase
    {
        if (typeof(T) == typeof(BalloonPassActivity))
        {
            foreach (var type in new[] { typeof(BalloonPass1), typeof(BalloonPass2) })
                if (Find(type) is { } pass && (pass.IsJoin || pass.CheckIsInActivityTime()))
                    return (T)pass;
            return Find(typeof(BalloonPass3)) as T;
        }

        return Find(typeof(T)) as T;
    }

    /// <summary>The events that want a start pop-up: those whose mark is up and that run now come first.</summary>
    public List<ActivityBase> GetPushList()
    {
        var list = new List<ActivityBase>();
        foreach (var activity in _activityList)
        {
            // The passes introduce themselves through their own dialogs, not through the start pop-up.
            if (activity is BalloonPassActivity or BattlePassActivity) continue;
            switch (activity.PushState)
            {
                case ActivityPushState.None:
                    continue;
                case ActivityPushState.Unlock or ActivityPushState.Open:
                    if (activity.IsOpen || activity.IsJoin) list.Insert(0, activity);
                    break;
                default:
                    list.Add(activity);
                    break;
            }
        }

        return list;
    }

    public bool HasUnlockActivity() => GetPushList().Any(a => a.PushState == ActivityPushState.Unlock);

    private ActivityBase? Find(Type type) => _activityList.FirstOrDefault(a => a.GetType() == type);
}
