namespace ZFramework.Core;

/// <summary>The camera fit that gives a tall screen's whole extra height to the view.</summary>
public sealed class AdjustCameraExtend : CameraAdjust
{
    protected override float TallScreenShare => 1f;
}
