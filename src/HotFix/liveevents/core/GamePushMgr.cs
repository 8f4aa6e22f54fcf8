/*
 * Collects what the player should be told on the home screen and releases it one pop-up at a time.
 * CheckGamePush refills the queue, with the no-ads offer ahead of the events' start dialogs, and
 * shows the first entry; each later CheckPush event makes ExecPush take the next. Init must have
 * run for that second part to work.
 */
using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The queue of pop-ups that greet the player on the home screen, shown one after another as each closes.
/// </summary>
public sealed class GamePushMgr : Singleton<GamePushMgr>
{
    /// <summary>One queued pop-up.</summary>
    public sealed class GamePushData
    {
        public ActivityBase? Data;
        public GamePushType GamePushType;
    }

    /// <summary>
    /// Turns true when ExecPush takes an entry and stays so after the queue has run empty, until
    /// CheckGamePush starts over.
    /// </summary>
    private bool _needPush;
    private List<GamePushData>? _listPushData;

    public bool HasPushContent => _needPush;

    /// <summary>The pop-ups still waiting, first to show first.</summary>
    public IReadOnlyList<GamePushData> Queue => _listPushData ?? [];

    public void Init() => Global.AddEventListener(GlobalEvent.CheckPush, _ => ExecPush());

    /// <summary>Builds the queue afresh and shows its first entry.</summary>
    public void CheckGamePush()
    {
        _needPush = false;
        (_listPushData ??= new List<GamePushData>()).Clear();

        var user = DB.User;
        // A player never offered this gets the earliest date, which cannot equal today, so the
        // once-a-day test below passes.
        var lastOffer = user.LastPushNoAdsTime <= 0 ? DateTime.MinValue : new DateTime(user.LastPushNoAdsTime);
        if (user.Level >= ConfigMgr.Instance.cfgTConstant.PushNoAdsPopLevel && !user.NoAds &&
            lastOffer.Date != Host.Now.Date)
            AddPush(GamePushType.NoAds, null, false);

        var registry = GlobalMgr.ActivityMgr;
        // Comes before the list is read because an event that opens during the refresh sets its
        // push mark within the same call.
        registry.RefreshActivityState();
        foreach (var activity in registry.GetPushList())
        {
            if (DB.ActivityData.ActivityStartPushStatus.GetValueOrDefault((int)activity.Type)) continue;
            Logger.Log(string.Format("pushState:{0}, activity:{1}, isOpen:{2}", activity.PushState, activity.Name,
                activity.IsJoin ? "True" : "False"));
            var force = activity.PushState == ActivityPushState.Unlock || activity.IsInfiniteActivity;
            AddPush(GamePushType.ActivityStart, activity, force);
        }

        ExecPush();
    }

    public void AddPush(GamePushType type, ActivityBase? data, bool forceAddPush)
    {
        var queue = _listPushData ??= new List<GamePushData>();
        // Forced entries skip the limit but still count towards it: with a limit of 2 and two
        // entries waiting, an unlock pop-up becomes the third while an ordinary one is dropped and
        // keeps its push mark.
        if (!forceAddPush && queue.Count >= ConfigMgr.Instance.cfgTConstant.PushNewsMaxLimit) return;
        queue.Add(new GamePushData { Data = data, GamePushType = type });
    }

    public void ExecPush()
    {
        if (_listPushData is not { Count: > 0 } queue) return;
        _needPush = true;
        var next = queue[0];
        // Removed before showing, so a CheckPush raised while the dialog opens takes the following
        // entry and not this one again.
        queue.RemoveAt(0);
        switch (next.GamePushType)
        {
            case GamePushType.ActivityStart when next.Data != null:
                UIDialogManager.Instance.Show<UIActivityStartView>(DialogAniType.MoveIn, [next.Data.Type, true]);
                // Clears the mark, which keeps the event off the next push list.
                next.Data.FinishPush();
                break;
            case GamePushType.NoAds:
                RuntimeUtils.PopupNoAdDialog(AdPlacement.None);
                break;
        }
    }
}
