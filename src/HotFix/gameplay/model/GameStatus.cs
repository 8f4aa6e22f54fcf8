namespace ZFramework.HotFix;

/// <summary>Where a level stands: waiting (dealing, paused), playing, won, lost.</summary>
public enum GameStatus
{
    Waiting = 0,
    Playing = 1,
    Finish = 2,
    Fail = 3,
    AutoComplete = 4,
}
