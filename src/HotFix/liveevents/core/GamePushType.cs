namespace ZFramework.HotFix;

/// <summary>The kinds of pop-up that greet the player on the home screen.</summary>
public enum GamePushType
{
    NoAds = 0,
    BundlePush = 1,
    ActivityStart = 2,
}
