using Stillpond.Engine;
using Stillpond.Engine.Audio;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Plays the game's music and sound effects through a pool of reusable players, behind the two switches
/// and the per-id repeat gate.</summary>
public class SoundManager : Singleton<SoundManager>
{
    /// <summary>The repeat gate of music starts, and of effects whose table row gives none.</summary>
    public const int DefaultInterval = 50;

    private Queue<SoundPlayer> _playerPool = new();
    private Transform? _soundPoolRoot;
    private Transform? _soundRunRoot;
    private Dictionary<long, SoundPlayer> _dictRunningPlayer = new();

    // The copy of the running ids walked each frame; kept so that a frame allocates nothing.
    private readonly List<long> _updateIds = new();
    private long _bgm;
    private long _startId;

    public bool IsOpenVoice = true;

    public bool IsOpenMusic = true;

    /// <summary>The table id of the current music, or of the last one asked for.</summary>
    public int _bgm_id { get; set; }

    internal long BgmPlayerId => _bgm;

    internal int IdleCount => _playerPool.Count;

    internal IReadOnlyDictionary<long, SoundPlayer> Running => _dictRunningPlayer;

    public void Init()
    {
        var root = Scene.Find("SoundRoot");
        if (root == null)
        {
            // Without the UI root's sound node the players still need a home, or every sound would fail.
            Logger.LogError("SoundManager.Init() => 找不到SoundRoot节点");
            root = Node.Create("SoundRoot");
        }
        _soundPoolRoot = Child(root.Transform, "SoundPoolRoot");
        _soundRunRoot = Child(root.Transform, "SoundRunRoot");
        // A player parked in the pool must never sound.
        _soundPoolRoot.Node.SetActive(false);
        _playerPool = new Queue<SoundPlayer>();
        _dictRunningPlayer = new Dictionary<long, SoundPlayer>();
    }

    private static Transform Child(Transform parent, string name) =>
        parent.Find(name) ?? Node.Create(name, parent).Transform;

    public void PlayMusic(int id, string name, float vol, bool isLoop)
    {
        if (id > 0) _bgm_id = id;
        if (!IsOpenMusic) return;
        if (_bgm > 0)
        {
            StopSound(_bgm);
            _bgm = 0;
        }
        _bgm = Play(id, name, vol, isLoop, DefaultInterval);
        _bgm_id = id;
    }

    public long PlaySound(int key, string name, float vol, bool isLoop, int interval) =>
        IsOpenVoice ? Play(key, name, vol, isLoop, interval) : -1;

    public long Play(int key, string name, float vol, bool isLoop, int interval)
    {
        var runTime = SoundPlayer.RunTimeCap;
        foreach (var running in _dictRunningPlayer.Values)
            if (running.SoundKey == key)
                runTime = Math.Min(runTime, running.RunTime);
        if (runTime < interval) return -1;

        var player = TakePlayer();
        player.SoundPlayerId = ++_startId;
        player.Transform.SetParent(_soundRunRoot, false);
        if (!_dictRunningPlayer.TryAdd(player.SoundPlayerId, player))
        {
            Logger.LogMagenta("[SoundManager.PlaySound() => 重复添加音频播放器,id:" + player.SoundPlayerId + "]");
            return player.SoundPlayerId;
        }
        player.PlaySound(key, name, isLoop, vol);
        return player.SoundPlayerId;
    }

    private SoundPlayer TakePlayer()
    {
        if (_playerPool.TryDequeue(out var idle)) return idle;
        var node = Node.Create("s_", _soundRunRoot);
        return new SoundPlayer(node.AddComponent<AudioSource>());
    }

    public void StopSound(long playerId)
    {
        if (!_dictRunningPlayer.Remove(playerId, out var player))
        {
            Logger.LogError("SoundManager.StopSound() => 移出SoundPlayer失败，id:" + playerId);
            return;
        }
        Recycle(player);
    }

    private void Recycle(SoundPlayer player)
    {
        player.StopSound();
        _playerPool.Enqueue(player);
        player.Transform.SetParent(_soundPoolRoot, false);
    }

    public void StopBgm()
    {
        // Music switched off while none plays has nothing to stop.
        if (_bgm != 0) StopSound(_bgm);
        _bgm = 0;
    }

    /// <summary>Stops the music outright; music switched back on starts its track from the beginning.</summary>
    public void PauseBgm() => StopBgm();

    public void StopAllSound()
    {
        foreach (var player in _dictRunningPlayer.Values) Recycle(player);
        _dictRunningPlayer.Clear();
        _bgm = 0;
        _bgm_id = 0;
    }

    public void Update(float deltaTime)
    {
        // Players recycle themselves from their own update, so walk a copy of the ids.
        _updateIds.Clear();
        _updateIds.AddRange(_dictRunningPlayer.Keys);
        foreach (var id in _updateIds)
            if (_dictRunningPlayer.TryGetValue(id, out var player))
                player.Update(deltaTime);
    }

    public void Destroy()
    {
        foreach (var player in _dictRunningPlayer.Values) player.Dispose();
        _dictRunningPlayer.Clear();
        while (_playerPool.TryDequeue(out var idle)) idle.Dispose();
    }
}
