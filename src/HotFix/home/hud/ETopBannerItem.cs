namespace ZFramework.HotFix;

/// <summary>The counters the top banner can show.</summary>
public enum ETopBannerItem
{
    Coin = 0,
    Star = 1,
    Heart = 2,
}

/// <summary>How the banner changes to a new entry: at once or by a fade of its counters.</summary>
public enum ETopBannerAniType
{
    None = 0,
    Fade = 1,
}
