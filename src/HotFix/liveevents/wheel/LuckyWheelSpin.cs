namespace ZFramework.HotFix;

/// <summary>The board angle over one spin: an even speed-up from rest, a run at full speed until the board reaches
/// the angle from which an even slow-down ends on the target, and that slow-down. The angle is a function of the time
/// since the spin began, so the board rests on the target whatever the frame rate.</summary>
public sealed class LuckyWheelSpin
{
    private float _endStartTime = -1;

    public LuckyWheelSpin(float speedUpTime, float linearTime, float speedDownTime, float linearSpeed)
    {
        SpeedUpTime = Math.Max(0, speedUpTime);
        LinearTime = Math.Max(0, linearTime);
        SpeedDownTime = Math.Max(0, speedDownTime);
        LinearSpeed = linearSpeed;
    }

    public float SpeedUpTime { get; }

    public float LinearTime { get; }

    public float SpeedDownTime { get; }

    /// <summary>Degrees per second at full speed; negative turns clockwise.</summary>
    public float LinearSpeed { get; }

    /// <summary>Seconds since the spin began.</summary>
    public float Runtime { get; private set; }

    public float UpSpeedStartAngle { get; private set; }

    /// <summary>The board angle, not brought into one turn, at which the slow-down begins.</summary>
    public float EndStartAngle { get; private set; }

    /// <summary>Seconds into the slow-down.</summary>
    public float EndRuntime { get; private set; }

    public float TargetAngle { get; private set; }

    public SpeedPhase Phase { get; private set; }

    /// <summary>The board angle now, in degrees, counted on from the start angle without wrapping.</summary>
    public float Angle { get; private set; }

    /// <summary>True once the board has come to rest.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The angle x brought into [0, 360).</summary>
    public static float NormalizeAngle(float x)
    {
        var a = x % 360f;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>The resting angle of a slot: a whole-degree offset of up to the range either way from the angle that
    /// brings the slot's centre under the arrow.</summary>
    public static float TargetFor(int slot, float range, double u1, double u2)
    {
        var offset = u1 * range;
        if (u2 <= 0.5) offset = -offset;
        return (float)Math.Truncate(offset) - 60f * slot;
    }

    public void Begin(float startAngle, float targetAngle)
    {
        UpSpeedStartAngle = startAngle;
        TargetAngle = targetAngle;
        Runtime = 0;
        EndRuntime = 0;
        EndStartAngle = 0;
        _endStartTime = -1;
        Phase = SpeedPhase.Up;
        Angle = startAngle;
        IsDone = false;
    }

    /// <summary>Moves the spin on by a frame's time and answers the new board angle.</summary>
    public float Step(float deltaTime)
    {
        if (IsDone) return Angle;
        Runtime += Math.Max(0, deltaTime);
        var v = LinearSpeed;
        var linearStart = SpeedUpTime;
        var linearAngle = UpSpeedStartAngle + 0.5f * v * SpeedUpTime;
        if (Runtime < linearStart)
        {
            Phase = SpeedPhase.Up;
            return Angle = UpSpeedStartAngle + 0.5f * (v / SpeedUpTime) * Runtime * Runtime;
        }
        var eligible = linearStart + LinearTime;
        if (Runtime >= eligible && _endStartTime < 0) PlanSlowDown(linearAngle, eligible);
        if (_endStartTime < 0 || Runtime < _endStartTime)
        {
            Phase = SpeedPhase.Linear;
            return Angle = linearAngle + v * (Runtime - linearStart);
        }
        Phase = SpeedPhase.Down;
        EndRuntime = Math.Min(Runtime - _endStartTime, SpeedDownTime);
        var t = EndRuntime;
        var slowing = SpeedDownTime > 0 ? 0.5f * (v / SpeedDownTime) * t * t : 0;
        Angle = EndStartAngle + v * t - slowing;
        if (Runtime - _endStartTime >= SpeedDownTime) IsDone = true;
        return Angle;
    }

    // The slow-down covers half a full-speed run of its length, so it must begin that far before the target. The board
    // runs on at full speed from the end of the constant phase until it first reaches such an angle.
    private void PlanSlowDown(float linearAngle, float eligibleTime)
    {
        var v = LinearSpeed;
        var a = NormalizeAngle(TargetAngle - 0.5f * v * SpeedDownTime);
        var atEligible = linearAngle + v * (eligibleTime - SpeedUpTime);
        if (Math.Abs(v) < 1e-3f)
        {
            _endStartTime = eligibleTime;
            EndStartAngle = atEligible + (a - NormalizeAngle(atEligible));
            return;
        }
        var ahead = v < 0 ? NormalizeAngle(atEligible - a) : NormalizeAngle(a - atEligible);
        _endStartTime = eligibleTime + ahead / Math.Abs(v);
        EndStartAngle = atEligible + Math.Sign(v) * ahead;
    }
}
