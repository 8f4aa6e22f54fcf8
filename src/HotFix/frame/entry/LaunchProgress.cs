namespace ZFramework.HotFix;

/// <summary>The launch loading bar's position on a two-second scale: it follows frame time while start-up runs, then
/// closes what is left of the gap in twenty equal steps, one a frame.</summary>
public sealed class LaunchProgress
{
    public const float InitLoadingDuration = 2.0f;

    // Each closing step covers this share of the gap left when start-up finished.
    private const float ClosingShare = 0.05f;

    private float _initLoadingTime;
    private float _loadingAddTime;
    private bool _isInitFinished;
    private bool _isShowLaunchLoading = true;

    /// <summary>The bar's position, 0 to <see cref="InitLoadingDuration"/>.</summary>
    public float Position => _initLoadingTime;

    /// <summary>True while the bar is driven; false, for good, once the loading screen may hide.</summary>
    public bool IsShown => _isShowLaunchLoading;

    public bool IsInitFinished => _isInitFinished;

    /// <summary>Start-up is done: the rest of the gap is closed from the next frame on.</summary>
    public void Finish()
    {
        _isInitFinished = true;
        _loadingAddTime = (InitLoadingDuration - _initLoadingTime) * ClosingShare;
    }

    /// <summary>One frame. Answers true when the bar moved (show the new position); on the first frame that begins with
    /// the bar full after start-up, it answers false and <see cref="IsShown"/> turns false.</summary>
    public bool Advance(float deltaTime)
    {
        if (!_isShowLaunchLoading) return false;
        float step;
        if (_isInitFinished)
        {
            if (_initLoadingTime >= InitLoadingDuration)
            {
                _isShowLaunchLoading = false;
                return false;
            }
            step = _loadingAddTime;
        }
        else
        {
            step = deltaTime;
            _loadingAddTime = deltaTime;
        }
        _initLoadingTime = Math.Min(_initLoadingTime + step, InitLoadingDuration);
        return true;
    }
}
