using System.Numerics;

namespace Cropwick.Engine.Scripting;

/// <summary>
/// <c>drive NAME [back] to X Z [within R] [max SECONDS] [until CONDITION]</c>: drives the named vehicle to a point on
/// the ground the way a player does, by holding the "Horizontal" (steer) and "Vertical" (pedal) axes frame after
/// frame; positions, velocities and game state are never touched, so the game's own input, physics and triggers
/// decide where the vehicle really goes. The command ends once the vehicle is within R metres of (X, Z) on the
/// ground (3 by default), or once it has gone by the point closer than 2R (a big vehicle that misses a waypoint by a
/// little goes on rather than loop back), or as soon as the condition holds after a frame (a hitch or an offer that
/// stops the vehicle short of the point), and fails when none of these happens within SECONDS of game time (120 by
/// default). With <c>back</c> it reverses to the point, steering as one does looking over the shoulder; the vehicle's own
/// reverse gear must be in (the script taps the game's gear button before and after), and the pedal is held as
/// the game reads it in that gear: forward for the accelerator, back for the brake.
/// </summary>
internal sealed class DriveCommand(int line, string text, string vehicle, bool reverse, Vector2 target, float within, float maxSeconds,
    ScriptCondition? until) : ScriptCommand(line, text)
{
    public const float DefaultWithin = 3f;
    public const float DefaultMaxSeconds = 120f;

    public string Vehicle { get; } = vehicle;

    /// <summary>Backs the vehicle to the point instead of driving it there forwards.</summary>
    public bool Reverse { get; } = reverse;

    /// <summary>The point on the ground: world x and z.</summary>
    public Vector2 Target { get; } = target;

    public float Within { get; } = within;
    public float MaxSeconds { get; } = maxSeconds;
    public ScriptCondition? Until { get; } = until;
}

/// <summary>
/// The driver behind <c>drive</c>: from where a vehicle is, where it faces and how fast it goes, the steer and pedal
/// values a careful player would hold this frame. It turns towards the target, harder the further off it points;
/// goes straight on while the target lies inside the vehicle's tightest turn, so that a point beside or behind is
/// reached by a wide loop instead of being circled for ever (and, should a full circle still miss it, goes straight
/// on for a while to shift the next one); slows down for sharp turns, braking when it runs too fast for one; and
/// lets the vehicle roll over the last metres. The tightest turn is learnt on the way: whenever the wheels are held
/// turned, the distance driven over the angle turned gives the radius this vehicle, with what it tows and at this
/// speed, really manages.
/// </summary>
internal sealed class ScriptDriver
{
    /// <summary>Radius of the tightest turn counted on before any has been measured, in metres.</summary>
    public const float DefaultTurnRadius = 7f;

    /// <summary>Bounds of a measured turning radius.</summary>
    public const float MinTurnRadius = 3f, MaxTurnRadius = 40f;

    /// <summary>Heading error, in radians, from which the wheels are turned fully.</summary>
    public const float FullLockAngle = 0.35f;

    /// <summary>Speed on straight runs, in metres per second (a farm vehicle's top speed caps it anyway).</summary>
    public const float CruiseSpeed = 9f;

    /// <summary>Speed through a turn at full lock: slow, as farm vehicles steer tighter the slower they go.</summary>
    public const float TurnSpeed = 2f;

    /// <summary>Speed the vehicle arrives with: slow enough to stop short, fast enough to roll on to the next point.</summary>
    public const float ArrivalSpeed = 3f;

    // A radius is measured over at least this long a stretch with the wheels turned at least this far, once they
    // have had this long to turn.
    const float MeasureSeconds = 0.3f, SettleSeconds = 0.5f, MeasureSteer = 0.7f;

    // Going the wrong way (forwards while backing, or backwards while driving) for this long means the gear is wrong.
    const float WrongWaySpeed = 0.8f, WrongWaySeconds = 1.5f;

    readonly Vector2 _target;
    readonly float _within;
    readonly bool _reverse;
    bool _opening, _wasAhead;
    float _lapTurned, _straightLeft, _wrongWayFor, _lastSteer, _lockedFor;
    Vector2? _lastPosition, _lastHeading;
    float _arcLength, _arcAngle, _arcSteer, _arcTime;

    /// <param name="target">Where to drive to, as world x and z.</param>
    /// <param name="within">How near the target counts as arrived, in metres.</param>
    /// <param name="reverse">Back the vehicle to the target (its reverse gear is in) instead of driving it forwards.</param>
    /// <param name="turnRadius">What an earlier drive of the same vehicle learnt of its tightest turn, if anything.</param>
    public ScriptDriver(Vector2 target, float within, bool reverse = false, float? turnRadius = null)
    {
        _target = target;
        _within = within;
        _reverse = reverse;
        if (turnRadius is float r) TurnRadius = Math.Clamp(r, MinTurnRadius, MaxTurnRadius);
    }

    /// <summary>The tightest turn the driver now counts on.</summary>
    public float TurnRadius { get; private set; } = DefaultTurnRadius;

    /// <summary>
    /// True once the vehicle has kept moving against the wanted direction while the pedal was held for it:
    /// forwards while backing or backwards while driving, which means its gear is not the one the drive needs.
    /// </summary>
    public bool GoingWrongWay => _wrongWayFor >= WrongWaySeconds;

    /// <summary>
    /// True once the vehicle has gone by the target: it has lain ahead within 45 degrees of the travel during
    /// this drive, and now lies behind, less than twice the reach away. A big vehicle that misses a point by a
    /// little goes on instead of looping back.
    /// </summary>
    public bool Passed { get; private set; }

    /// <summary>
    /// The steer (−1 left … 1 right) and pedal (−1 brake … 1 full throttle) to hold for the coming frame, for a
    /// vehicle at <paramref name="position"/> facing <paramref name="forward"/> and moving at <paramref name="velocity"/>,
    /// <paramref name="dt"/> seconds after the last call.
    /// </summary>
    public (float Steer, float Pedal) Control(Vector3 position, Vector3 forward, Vector3 velocity, float dt)
    {
        // Everything below is reckoned along the direction of travel: backwards when reversing.
        var at = new Vector2(position.X, position.Z);
        var heading = new Vector2(forward.X, forward.Z) * (_reverse ? -1f : 1f);
        if (heading.LengthSquared() < 1e-8f) heading = _lastHeading ?? Vector2.UnitY;
        heading = Vector2.Normalize(heading);
        var right = new Vector2(heading.Y, -heading.X);
        CountLaps(at, heading);
        Learn(at, heading, dt);

        var to = _target - at;
        float distance = to.Length();
        float ahead = Vector2.Dot(to, heading), aside = Vector2.Dot(to, right);
        float speed = Vector2.Dot(new Vector2(velocity.X, velocity.Z), heading);
        // Gone by: it has lain ahead within 45 degrees of the travel, and now lies behind close by.
        if (ahead > 0f && MathF.Abs(aside) < ahead) _wasAhead = true;
        else if (ahead <= 0f && _wasAhead && distance < 2f * _within) Passed = true;

        // Steer by the angle between the heading and the target: full lock from FullLockAngle on, so the vehicle
        // turns onto the target soon and then runs straight at it. A target dead behind is taken on the right.
        float side = aside < 0f ? -1f : 1f;
        float error = MathF.Atan2(aside, ahead);
        if (ahead < 0f && MathF.Abs(aside) < 1e-3f) error = MathF.PI;
        float steer = Math.Clamp(error / FullLockAngle, -1f, 1f);

        // When the target lies so far inside the tightest turn on its side that the turn passes it by more than
        // the reach, go on straight to open the distance until full lock would bring it within reach.
        float fromCentre = Vector2.Distance(new Vector2(aside, ahead), new Vector2(side * TurnRadius, 0f));
        float missBy = TurnRadius - fromCentre;
        if (_opening) _opening = missBy > _within - 0.2f * TurnRadius;
        else _opening = MathF.Abs(steer) >= 1f && missBy > _within;
        if (_opening || _straightLeft > 0f) steer = 0f;

        // Wanted speed: slower in sharp turns, where it brakes if need be; over the last metres it only lets
        // the vehicle roll, which spares the fuel the engine burns whenever the accelerator is down.
        float turning = CruiseSpeed + (TurnSpeed - CruiseSpeed) * MathF.Abs(steer);
        float remaining = MathF.Max(0f, distance - _within);
        float wanted = MathF.Min(turning, ArrivalSpeed + 0.5f * remaining);

        float pedal;
        if (speed < wanted) pedal = Math.Clamp(0.3f + 0.35f * (wanted - speed), 0f, 1f);
        else if (speed > turning + 1f) pedal = -Math.Clamp(0.25f * (speed - turning), 0.2f, 1f);
        else pedal = 0f;

        if (pedal > 0f && speed < -WrongWaySpeed) _wrongWayFor += dt;
        else _wrongWayFor = 0f;

        _lastSteer = steer;
        // Backing, the wheels turn the tail the other way: steer against the side the travel must turn to.
        return (_reverse ? -steer : steer, pedal);
    }

    /// <summary>
    /// A whole circle at full lock without reaching the target means the turn keeps passing it by: the vehicle
    /// then goes straight on for a turning radius, which moves the next circle across the target.
    /// </summary>
    void CountLaps(Vector2 at, Vector2 heading)
    {
        if (_lastPosition is Vector2 before && _straightLeft > 0f) _straightLeft -= Vector2.Distance(before, at);
        if (_lastHeading is Vector2 was && MathF.Abs(_lastSteer) >= 0.99f)
        {
            float cross = was.X * heading.Y - was.Y * heading.X;
            _lapTurned += MathF.Abs(MathF.Atan2(cross, Vector2.Dot(was, heading)));
            if (_lapTurned >= 2f * MathF.PI)
            {
                _lapTurned = 0f;
                _straightLeft = TurnRadius;
            }
        }
        else _lapTurned = 0f;
    }

    /// <summary>
    /// While the wheels are held turned, measures how tight the vehicle really turns: the distance driven over the
    /// angle turned is the radius at the steer held, and the curvature grows about in step with the steer, so the
    /// radius times the steer is the radius at full lock.
    /// </summary>
    void Learn(Vector2 at, Vector2 heading, float dt)
    {
        if (_lastPosition is Vector2 before && _lastHeading is Vector2 was && dt > 0f && MathF.Abs(_lastSteer) >= MeasureSteer)
        {
            _lockedFor += dt;
            if (_lockedFor >= SettleSeconds)
            {
                _arcLength += Vector2.Distance(before, at);
                float cross = was.X * heading.Y - was.Y * heading.X, dot = Vector2.Dot(was, heading);
                _arcAngle += MathF.Abs(MathF.Atan2(cross, dot));
                _arcSteer += MathF.Abs(_lastSteer) * dt;
                _arcTime += dt;
                if (_arcTime >= MeasureSeconds)
                {
                    if (_arcAngle > 0.02f && _arcLength > 0.3f)
                        TurnRadius = Math.Clamp(_arcLength / _arcAngle * (_arcSteer / _arcTime), MinTurnRadius, MaxTurnRadius);
                    _arcLength = _arcAngle = _arcSteer = _arcTime = 0f;
                }
            }
        }
        else
        {
            _lockedFor = 0f;
            _arcLength = _arcAngle = _arcSteer = _arcTime = 0f;
        }
        _lastPosition = at;
        _lastHeading = heading;
    }

    /// <summary>Distance on the ground (x and z) between a position and a target point.</summary>
    public static float GroundDistance(Vector3 position, Vector2 target) =>
        Vector2.Distance(new Vector2(position.X, position.Z), target);
}
