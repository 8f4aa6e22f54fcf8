using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>Flies its object to a target point along a ballistic arc: straight towards the target at a steady speed
/// while gravity turns the upward start speed round, tilting the object along the path.</summary>
public sealed class Parabola : Behaviour
{
    public const float g = 9.8f;

    private const float ArrivalDistance = 0.5f;
    private const float ZeroLength = 0.00001f;

    public float speed { get; set; } = 10f;
    public float verticalSpeed { get; set; }
    public Vector3 moveDirection { get; set; }
    public float angleSpeed { get; set; }
    public float angle { get; set; }
    public float time { get; set; }

    private Vector3 _targetPos;
    private Action? _moveEnd;

    // Placed in a template, the object waits where it stands until a flight is started; without this it would
    // sink under gravity from its first frame.
    private bool _started;

    /// <summary>Begins a flight; the callback runs on every frame the object is near the target, so it is expected
    /// to end the flight.</summary>
    public void StartMove(Vector3 targetPos, Action? moveEnd)
    {
        _targetPos = targetPos;
        _moveEnd = moveEnd;
        var position = Transform.Position;
        var tHalf = Vector3.Distance(position, targetPos) / speed * 0.5f;
        verticalSpeed = tHalf * g;
        Transform.Rotation = LookRotation(targetPos - position);
        angle = MathF.Atan(verticalSpeed / speed) * 57.29577951308232f;
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(-angle, euler.Y, euler.Z);
        angleSpeed = tHalf > 0 ? angle / tHalf : 0;
        moveDirection = targetPos - position;
        time = 0;
        _started = true;
    }

    protected override void Update()
    {
        if (!_started) return;
        var dt = Time.DeltaTime;
        time += dt;
        var direction = moveDirection.Length() <= ZeroLength ? Vector3.Zero : Vector3.Normalize(moveDirection);
        Transform.Position += direction * speed * dt;
        Transform.Position += Vector3.UnitY * (verticalSpeed - g * time) * dt;
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, angleSpeed * time - angle);
        if (Vector3.Distance(Transform.Position, _targetPos) < ArrivalDistance) _moveEnd?.Invoke();
    }

    /// <summary>The rotation that turns the forward axis (+z) towards the direction, keeping up as near +y as it can.</summary>
    private static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() <= ZeroLength * ZeroLength) return Quaternion.Identity;
        var forward = Vector3.Normalize(direction);
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
