/*
 * Shows and hides are two cancellable runs that share one ClipPlayer and the node's active state.
 * PlayShowAni and PlayHideAni first refresh the setup with Init, then stop the opposite run and
 * start DelayedShow or DelayedHide without waiting for it. Each run waits its delay, starts its
 * clip through Start and waits the clip's length before it marks itself finished. The interrupt
 * methods clear the running flag and cancel the token, so the stopped run returns without touching
 * the flags.
 */
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>Plays a show clip when its node appears and a hide clip before it goes, each after an optional delay;
/// a new show interrupts a running hide and the other way round.</summary>
public sealed class AnimationShowHide : Behaviour
{
    private ClipPlayer? _player;
    private bool _enableShow;
    private bool _enableHide;
    private bool _enableAutoPlay;
    private bool _isShowing;
    private bool _isShown;
    private bool _interruptShow;
    private bool _isHideing;
    private bool _isHided;
    private bool _interruptHide;
    /// <summary>
    /// Set only while WithoutAutoShow runs its action, so that activating the node from within a
    /// show or hide does not make OnEnable start another show.
    /// </summary>
    private bool _suppressAutoShow;
    private CancellationTokenSource? _showSource;
    private CancellationTokenSource? _hideSource;

    public bool EnableReplay { get; set; } = true;

    public float ShowDelayTime { get; set; }

    public AnimationClip? ShowClip { get; set; }

    public float HideDelayTime { get; set; }

    public AnimationClip? HideClip { get; set; }

    public bool HideReverse { get; set; }

    protected override void Awake() => Init();

    protected override void OnEnable()
    {
        if (!_suppressAutoShow && _enableAutoPlay) PlayShowAni().Forget("AnimationShowHide.Show");
    }

    private void Init()
    {
        _player = Node.GetOrAddComponent<ClipPlayer>();
        _enableShow = ShowClip != null;
        _enableHide = HideClip != null;
        _enableAutoPlay = _player.PlayAutomatically;
    }

    /// <summary>
    /// The returned task is already complete when the call returns, so it does not tell when the
    /// clip ends. Without a show clip the node is simply activated.
    /// </summary>
    public Task PlayShowAni()
    {
        // Repeated on each play, so that a clip assigned after Awake is picked up.
        Init();
        if (!_enableShow)
        {
            Node.SetActive(true);
            return Task.CompletedTask;
        }
        InterruptHideAnimation();
        if ((!_isShown || EnableReplay) && (!_isShowing || _interruptShow))
        {
            _interruptShow = false;
            _isShowing = true;
            // The node stays hidden for the length of ShowDelayTime; DelayedShow activates it just
            // before the clip starts.
            Node.SetActive(false);
            _showSource?.Cancel();
            _showSource = new CancellationTokenSource();
            DelayedShow(_showSource.Token).Forget("AnimationShowHide.Show");
        }
        return Task.CompletedTask;
    }

    public Task PlayHideAni()
    {
        Init();
        if (!_enableHide)
        {
            Node.SetActive(false);
            return Task.CompletedTask;
        }
        InterruptShowAnimation();
        if ((!_isHided || EnableReplay) && (!_isHideing || _interruptHide))
        {
            _isHideing = true;
            _interruptHide = false;
            // The clip needs an active node to be seen, and a hide may be asked for while a
            // delayed show still keeps it inactive.
            WithoutAutoShow(() => Node.SetActive(true));
            _hideSource?.Cancel();
            _hideSource = new CancellationTokenSource();
            DelayedHide(_hideSource.Token).Forget("AnimationShowHide.Hide");
        }
        return Task.CompletedTask;
    }

    public void InterruptShowAnimation()
    {
        if (!_isShowing) return;
        _isShowing = false;
        _interruptShow = true;
        _showSource?.Cancel();
    }

    public void InterruptHideAnimation()
    {
        if (!_isHideing) return;
        _isHideing = false;
        _interruptHide = true;
        _hideSource?.Cancel();
    }

    private async Task DelayedShow(CancellationToken token)
    {
        if (!await Pause(ShowDelayTime, token) || _player == null || _player.IsDestroyed || _interruptShow) return;
        WithoutAutoShow(() => Node.SetActive(true));
        var clip = ShowClip!;
        Start(clip, normalizedTime: 0, speed: 1);
        if (!await Pause(clip.Length, token)) return;
        _isShowing = false;
        _isShown = true;
    }

    private async Task DelayedHide(CancellationToken token)
    {
        if (!await Pause(HideDelayTime, token) || _player == null || _player.IsDestroyed || _interruptHide) return;
        var clip = HideClip!;
        // Reversed, the clip starts at its end, normalized time 1, and runs back to 0 at speed -1.
        Start(clip, normalizedTime: HideReverse ? 1 : 0, speed: HideReverse ? -1 : 1);
        // Only a hide that ran its full length switches the node off; when a show cancels it, the
        // node is left to the show.
        if (!await Pause(clip.Length, token)) return;
        _isHideing = false;
        _isHided = true;
        Node.SetActive(false);
    }

    private void Start(AnimationClip clip, float normalizedTime, float speed)
    {
        _player!.Clip = clip;
        _player.WrapMode = WrapMode.ClampForever;
        _player.NormalizedTime = normalizedTime;
        _player.Speed = speed;
        _player.Sample();
        _player.Play();
    }

    private void WithoutAutoShow(Action action)
    {
        _suppressAutoShow = true;
        try
        {
            action();
        }
        finally
        {
            _suppressAutoShow = false;
        }
    }

    /// <summary>Waits unscaled seconds; false when the wait was cancelled.</summary>
    private async Task<bool> Pause(float seconds, CancellationToken token)
    {
        try
        {
            await Wait.Seconds(seconds, unscaled: true, token, owner: this);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
