using System.Globalization;
using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Orbits its object around a target as the player drags: yaw follows the drag across, pitch the drag up
/// and down within limits, always at the same distance.</summary>
public sealed class LookAtExtend : Behaviour
{
    public Transform? target { get; set; }
    public Vector3 pivotOffset { get; set; }
    public float distance { get; set; } = 10f;
    public float xSpeed { get; set; } = 200f;
    public float ySpeed { get; set; } = 260f;
    public bool allowYTilt { get; set; } = true;
    public float yMinLimit { get; set; } = -30f;
    public float yMaxLimit { get; set; } = 30f;
    public bool isOpen { get; set; }

    private float _normalX;
    private float _normalY;
    private float _targetX;
    private float _targetY;
    private float _debugX;
    private float _debugY;

    /// <summary>The orbit's yaw and pitch in degrees.</summary>
    public (float Yaw, float Pitch) Angles => (_targetX, _targetY);

    protected override void Awake()
    {
        var euler = Transform.EulerAngles;
        _normalX = euler.X;
        _normalY = ClampAngle(euler.Y, yMinLimit, yMaxLimit);
    }

    /// <summary>Turns by a drag of x and y screen pixels; only while open and with a target.</summary>
    public void LookAt(float x, float y)
    {
        if (!isOpen || target == null) return;
        _targetX += xSpeed * x / Screen.Width;
        if (allowYTilt)
        {
            _targetY -= ySpeed * y / Screen.Height;
            _targetY = ClampAngle(_targetY, yMinLimit, yMaxLimit);
        }
        Place(_targetX, _targetY);
        Logger.LogBlue(string.Format(CultureInfo.InvariantCulture, "x = {0}, y = {1}", _targetX, _targetY));
    }

    /// <summary>Sets the yaw, and the pitch when tilting is allowed, directly.</summary>
    public void ForceLookAt(float x, float y)
    {
        if (target == null) return;
        _targetX = x;
        if (allowYTilt) _targetY = ClampAngle(y, yMinLimit, yMaxLimit);
        Place(_targetX, _targetY);
    }

    public void Reset()
    {
        _debugX = _debugY = 0;
        _targetX = _normalX;
        _targetY = _normalY;
    }

    /// <summary>Wraps an angle below -360 or above 360 once and clamps it; limits of 0 and 0 mean no clamp.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (min == 0 && max == 0) return angle;
        if (angle < -360) angle += 360;
        if (angle > 360) angle -= 360;
        return Math.Clamp(angle, min, max);
    }

    public void Log(float x, float y)
    {
        _debugX += x;
        _debugY += y;
        Logger.LogBlue(string.Format(CultureInfo.InvariantCulture, "x = {0}, y = {1}", _debugX, _debugY));
    }

    public static float GetRelativeLength(float value, int relativeValue) => value / relativeValue;

    private void Place(float yaw, float pitch)
    {
        var rotation = MathUtil.FromEuler(pitch, yaw, 0);
        Transform.Rotation = rotation;
        Transform.Position = target!.Position + Vector3.Transform(new Vector3(0, 0, -distance), rotation) + pivotOffset;
    }
}
