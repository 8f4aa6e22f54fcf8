namespace ZFramework.HotFix;

/// <summary>Which start pop-up a live event still owes the player; saved by number.</summary>
public enum ActivityPushState
{
    None = 0,
    Unlock = 4,
    Open = 5,
}
