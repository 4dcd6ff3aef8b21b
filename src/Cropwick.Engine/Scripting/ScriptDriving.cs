using System.Numerics;

namespace Cropwick.Engine.Scripting;

/// <summary>
/// <c>drive NAME to X Z [within R] [max SECONDS] [until CONDITION]</c>: drives the named vehicle to a point on the
/// ground the way a player does, by holding the "Horizontal" (steer) and "Vertical" (pedal) axes frame after frame;
/// positions, velocities and game state are never touched, so the game's own input, physics and triggers decide
/// where the vehicle really goes. The command ends once the vehicle is within R metres of (X, Z) on the ground
/// (3 by default), or as soon as the condition holds after a frame (a hitch or an offer that stops the vehicle
/// short of the point), and fails when neither happens within SECONDS of game time (120 by default). It drives
/// forwards only: a script that needs to back up taps the game's gear button and holds the pedal itself.
/// </summary>
internal sealed class DriveCommand(int line, string text, string vehicle, Vector2 target, float within, float maxSeconds,
    ScriptCondition? until) : ScriptCommand(line, text)
{
    public const float DefaultWithin = 3f;
    public const float DefaultMaxSeconds = 120f;

    public string Vehicle { get; } = vehicle;

    /// <summary>The point on the ground: world x and z.</summary>
    public Vector2 Target { get; } = target;

    public float Within { get; } = within;
    public float MaxSeconds { get; } = maxSeconds;
    public ScriptCondition? Until { get; } = until;
}

/// <summary>
/// The driver behind <c>drive</c>: from where a vehicle is, where it faces and how fast it goes, the steer and pedal
/// values a careful player would hold this frame. It turns towards the target, harder the further off it points,
/// goes straight on while the target lies inside the vehicle's tightest turn (so a point beside or behind the vehicle is reached by a wide loop instead of circling it for
/// ever), slows down for sharp turns and near the end, and brakes when it runs too fast for what comes. The
/// tightest turn is learnt on the way: whenever the wheels are held turned, the distance driven over the angle
/// turned gives the radius this vehicle, with what it tows and at this speed, really manages.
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

    /// <summary>Speed through a turn at full lock.</summary>
    public const float TurnSpeed = 2.5f;

    /// <summary>Speed the vehicle arrives with: slow enough to stop short, fast enough to roll on to the next point.</summary>
    public const float ArrivalSpeed = 3f;

    // A radius is measured over at least this long a stretch with the wheels turned at least this far, once they
    // have had this long to turn.
    const float MeasureSeconds = 0.3f, SettleSeconds = 0.5f, MeasureSteer = 0.7f;

    readonly Vector2 _target;
    readonly float _within;
    bool _opening;
    float _lastSteer;
    float _lockedFor;
    Vector2? _lastPosition, _lastHeading;
    float _arcLength, _arcAngle, _arcSteer, _arcTime;

    /// <param name="turnRadius">What an earlier drive of the same vehicle learnt of its tightest turn, if anything.</param>
    public ScriptDriver(Vector2 target, float within, float? turnRadius = null)
    {
        _target = target;
        _within = within;
        if (turnRadius is float r) TurnRadius = Math.Clamp(r, MinTurnRadius, MaxTurnRadius);
    }

    /// <summary>The tightest turn the driver now counts on.</summary>
    public float TurnRadius { get; private set; } = DefaultTurnRadius;

    /// <summary>
    /// The steer (−1 left … 1 right) and pedal (−1 brake … 1 full throttle) to hold for the coming frame, for a
    /// vehicle at <paramref name="position"/> facing <paramref name="forward"/> and moving at <paramref name="velocity"/>,
    /// <paramref name="dt"/> seconds after the last call.
    /// </summary>
    public (float Steer, float Pedal) Control(Vector3 position, Vector3 forward, Vector3 velocity, float dt)
    {
        var at = new Vector2(position.X, position.Z);
        var heading = new Vector2(forward.X, forward.Z);
        if (heading.LengthSquared() < 1e-8f) heading = _lastHeading ?? Vector2.UnitY;
        heading = Vector2.Normalize(heading);
        var right = new Vector2(heading.Y, -heading.X);
        Learn(at, heading, dt);

        var to = _target - at;
        float distance = to.Length();
        float ahead = Vector2.Dot(to, heading), aside = Vector2.Dot(to, right);
        float speed = Vector2.Dot(new Vector2(velocity.X, velocity.Z), heading);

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
        if (_opening) steer = 0f;

        // Wanted speed: slower in sharp turns, easing off over the last metres.
        float wanted = CruiseSpeed + (TurnSpeed - CruiseSpeed) * MathF.Abs(steer);
        float remaining = MathF.Max(0f, distance - _within);
        wanted = MathF.Min(wanted, ArrivalSpeed + 0.5f * remaining);

        float pedal;
        if (speed < wanted) pedal = Math.Clamp(0.3f + 0.35f * (wanted - speed), 0f, 1f);
        else if (speed > wanted + 1f) pedal = -Math.Clamp(0.25f * (speed - wanted), 0.2f, 1f);
        else pedal = 0f;

        _lastSteer = steer;
        return (steer, pedal);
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
