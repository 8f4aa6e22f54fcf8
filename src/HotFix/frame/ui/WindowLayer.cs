namespace ZFramework.HotFix;

/// <summary>The UI root layer a window is placed under.</summary>
public enum WindowLayer
{
    Bottom = 0,
    Middle = 1,
    Top = 2,
    Guide = 3,
}
