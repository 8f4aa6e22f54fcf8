using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The player's hearts: spending one to start a level, the timed free refill (also for the time the game
/// was closed), unlimited-heart time and the heart given back for a won level.</summary>
public sealed class HeartDataModel : DataModelBase<HeartDataModel>
{
    private const int NoTime = -1;

    private static int _freeReFillTime;

    private HeartData _heartData = null!;
    private DateTime _infiniteEndTime;
    private DateTime _nextFreeHeartEndTime = DateTime.MinValue;

    /// <summary>Hearts spent on the level being played, its start included.</summary>
    public int LevelUseHeart { get; set; }

    public bool IsFull => _heartData.CurrentHeart >= _heartData.HeartMax;

    public bool IsInfiniteHeart => _heartData.InfiniteheartEndTime > 0;

    public TimeSpan InfiniteHeartLastTime => _infiniteEndTime - Host.Now;

    /// <summary>Time to the next timed refill; negative when it is due.</summary>
    public TimeSpan FreeAddHeartLastTime => _nextFreeHeartEndTime - Host.Now;

    public int HeartCount => _heartData.CurrentHeart;

    public int HeartMax => _heartData.HeartMax;

    public int BuyHeartCount => _heartData.HeartMax - _heartData.CurrentHeart;

    public void Init()
    {
        _freeReFillTime = ConfigMgr.Instance.cfgTConstant.LivesRefillTime;
        _heartData = DB.HeartData;
        InitHeartData();
        UIEvent.Instance.AddEventListener<GlobalEvent>(GlobalEvent.EVENT_ITEM_UPDATE, OnItemUpdate);
        Global.AddEventListener(UITileGameControl.GameVictory, OnGamePassLevel);
        TimerHeap.AddTimer(0, 1000, OnCheckCoolDown);
    }

    public void AddHeart(int count, ItemPlacement placement)
    {
        // A grant to full hearts is still reported; the heart given back for a won level is not.
        if (placement != ItemPlacement.none)
            TrackLogic.TrackGetHeart(TrackLogic.HeartTypeHearts, count, placement, DB.User.Level);
        if (IsFull) return;
        _heartData.CurrentHeart = Math.Min(_heartData.HeartMax, _heartData.CurrentHeart + count);
        if (IsFull) _heartData.LastFreeAddHeartTime = NoTime;
        Logger.LogBlue($"当前体力:{_heartData.CurrentHeart}");
        DispatchEvent(HeartEvent.HeartChange);
    }

    public void AddHeartInfiniteTime(int minutes, ItemPlacement placement, bool dispatchEvent)
    {
        if (placement != ItemPlacement.none)
            TrackLogic.TrackGetHeart(TrackLogic.HeartTypeInfinite, minutes, placement, DB.User.Level);
        if (_heartData.InfiniteheartEndTime == NoTime) _infiniteEndTime = Host.Now;
        _infiniteEndTime = _infiniteEndTime.AddMinutes(minutes);
        _heartData.InfiniteheartEndTime = _infiniteEndTime.Ticks;
        if (dispatchEvent) DispatchEvent(HeartEvent.InfiniteHeartEndTimeAdd);
    }

    public bool UseFreeHeart()
    {
        if (_heartData.CurrentHeart == 0) return false;
        _heartData.CurrentHeart -= 1;
        if (_heartData.LastFreeAddHeartTime == NoTime) UpdateFreeRefillHeartTime();
        DispatchEvent(HeartEvent.HeartChange);
        return true;
    }

    /// <summary>The check made when a level starts: free while unlimited time runs, else one heart.</summary>
    public bool CanEnterGame() => IsInfiniteHeart || UseFreeHeart();

    public void UpdateHeartMax(int heartMax)
    {
        if (heartMax == _heartData.HeartMax) return;
        _heartData.HeartMax = heartMax;
        _heartData.CurrentHeart = heartMax;
        DispatchEvent(HeartEvent.HeartMaxChange);
    }

    public void AddLevelUseHeart() => LevelUseHeart += 1;

    public void ResetLevelUseHeart() => LevelUseHeart = 1;

    private void InitHeartData()
    {
        if (_heartData.HeartMax == NoTime) _heartData.HeartMax = ConfigMgr.Instance.cfgTConstant.LivesMaxValue;
        if (_heartData.CurrentHeart == NoTime)
        {
            _heartData.CurrentHeart = 0;
            AddHeart(ConfigMgr.Instance.cfgTConstant.DefaultHeart, ItemPlacement.Init);
            return;
        }
        var now = Host.Now;
        if (_heartData.InfiniteheartEndTime != NoTime)
        {
            _infiniteEndTime = new DateTime(_heartData.InfiniteheartEndTime, DateTimeKind.Local);
            if (now < _infiniteEndTime) return;
            _heartData.InfiniteheartEndTime = NoTime;
            _heartData.LastFreeAddHeartTime = NoTime;
            AddHeart(_heartData.HeartMax, ItemPlacement.Init);
            return;
        }
        if (_heartData.LastFreeAddHeartTime == NoTime) return;
        if (_heartData.LastFreeAddHeartTime > now.Ticks)
        {
            // The clock was set back past the running period: count the period from now rather than paying out
            // hearts for time that never passed.
            UpdateFreeRefillHeartTime();
            return;
        }
        var seconds = DateUtils.GetSubSeconds(_heartData.LastFreeAddHeartTime, now.Ticks);
        var periods = (int)MathF.Floor((float)seconds / _freeReFillTime);
        var start = new DateTime(_heartData.LastFreeAddHeartTime, DateTimeKind.Local).AddSeconds((double)periods * _freeReFillTime);
        _heartData.LastFreeAddHeartTime = start.Ticks;
        _nextFreeHeartEndTime = start.AddSeconds(_freeReFillTime);
        if (periods > 0) AddHeart(periods, ItemPlacement.TimeRefillHeart);
    }

    private void UpdateFreeRefillHeartTime()
    {
        var now = Host.Now;
        _nextFreeHeartEndTime = now.AddSeconds(_freeReFillTime);
        _heartData.LastFreeAddHeartTime = now.Ticks;
    }

    private void OnCheckCoolDown()
    {
        if (IsFull && _heartData.InfiniteheartEndTime <= 0) return;
        if (_heartData.InfiniteheartEndTime > 0)
        {
            if (InfiniteHeartLastTime < TimeSpan.Zero)
            {
                _heartData.InfiniteheartEndTime = NoTime;
                _heartData.CurrentHeart = _heartData.HeartMax;
                _heartData.LastFreeAddHeartTime = NoTime;
                DispatchEvent(HeartEvent.HeartChange);
            }
            else DispatchEvent(HeartEvent.InfiniteHeartTimeChange);
            return;
        }
        // The clock was set back while the game ran: as at start-up, the running period counts from now, instead of
        // a wait longer than one period.
        if (FreeAddHeartLastTime.TotalSeconds > _freeReFillTime) UpdateFreeRefillHeartTime();
        if (FreeAddHeartLastTime < TimeSpan.Zero)
        {
            DB.User.AddItem(Constant.ItemID.Heart, 1, DB.User.Level, ItemPlacement.TimeRefillHeart);
            if (IsFull) return;
            UpdateFreeRefillHeartTime();
        }
        DispatchEvent(HeartEvent.FreeReFillHeartTimeChange);
    }

    private void OnItemUpdate(BaseEvent evt)
    {
        if (evt.EventObj is not GlobalEvent.UpdateItemEventParams change || change.Type == GlobalEvent.TypeSub) return;
        if (change.ItemID == Constant.ItemID.Heart) AddHeart(change.Number, change.Placement);
        else if (change.ItemID == Constant.ItemID.HeartInfinite)
            AddHeartInfiniteTime(change.Number, change.Placement, true);
    }

    private void OnGamePassLevel(BaseEvent evt) => AddHeart(1, ItemPlacement.none);
}
