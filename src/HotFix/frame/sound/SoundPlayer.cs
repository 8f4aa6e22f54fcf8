using Stillpond.Engine;
using Stillpond.Engine.Audio;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>One pooled audio source of the sound manager, playing one table sound at a time.</summary>
public class SoundPlayer : UpdateBase
{
    /// <summary>The longest play time worth counting; the repeat gate never asks for more.</summary>
    internal const int RunTimeCap = 10000;

    private const string ClipFolder = "Sound/";

    /// <summary>Where clips come from; tests put a loader of their own here.</summary>
    internal static Func<string, Task<AudioClip?>> LoadClip = path => ResourceManager.LoadAssetAsync<AudioClip>(path);

    private AudioSource? _source;
    private bool _isLoop;

    public SoundPlayer(AudioSource source)
    {
        _source = source;
        Transform = source.Transform;
    }

    public Transform Transform { get; }

    public long SoundPlayerId;

    public int SoundKey { get; private set; }

    public string SoundName { get; private set; } = "";

    public int RunTime { get; private set; }

    internal AudioSource? Source => _source;

    public void PlaySound(int key, string name, bool blLoop, float vol)
    {
        RunTime = 0;
        SoundKey = key;
        SoundName = name;
        _isLoop = blLoop;
        Transform.Node.Name = "s_" + name;
        LoadAndStart(SoundPlayerId, name, blLoop, vol).Forget("SoundPlayer.PlaySound");
    }

    private async Task LoadAndStart(long playerId, string name, bool loop, float vol)
    {
        var clip = await LoadClip(ClipFolder + name);
        if (clip == null) Logger.LogError("SoundPlayer.PlaySound() => 加载音频文件失败，name:" + name);
        // A player recycled while its clip loaded sits under the inactive pool root; one that was taken again for
        // another sound has a new id, and this late clip must not replace that sound.
        var source = _source;
        if (source == null || playerId != SoundPlayerId || !Transform.Node.ActiveInHierarchy) return;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = vol;
        OnInitialize();
        source.Play();
    }

    public void StopSound()
    {
        if (_source != null)
        {
            _source.Stop();
            _source.Clip = null;
            _source.Loop = false;
        }
        _isLoop = false;
        _isInitialed = false;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (_isLoop) return;
        if (_source == null || !_source.IsPlaying)
        {
            RunTime = RunTimeCap;
            SoundManager.Instance.StopSound(SoundPlayerId);
            return;
        }
        RunTime = Math.Min(RunTime + (int)(deltaTime * 1000), RunTimeCap);
    }

    public override void OnDispose() => _source = null;

    public Tween NumberTo(float delay, float start, float end, Action<float> onValue, Action? onComplete)
    {
        var value = start;
        var tween = Tween.To(() => value, v =>
        {
            value = v;
            onValue(v);
        }, end, delay);
        if (onComplete != null) tween.OnComplete(onComplete);
        return tween;
    }
}
