// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>How the top banner changes its state.</summary>
public enum ETopBannerAniType
{
    None = 0,
    Fade = 1,
}
