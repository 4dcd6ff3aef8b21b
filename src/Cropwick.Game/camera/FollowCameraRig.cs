using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The follow-camera rig: each frame it moves toward its target's position and turns toward the target's
/// heading, smoothly. It turns less while the target is slow (so a parked vehicle's camera stays put) and
/// holds still while the target spins faster than <see cref="spinTurnLimit"/> (so a spin does not whip it round).
/// </summary>
public sealed class FollowCameraRig : Behaviour
{
    public static FollowCameraRig? Instance { get; private set; }

    public Transform? target;
    public float moveSpeed = 3f;
    public float turnSpeed = 1f;
    public float rollSpeed = 0.2f;
    public bool followVelocity;
    public bool followTilt = true;
    public float spinTurnLimit = 90f;
    public float targetVelocityLowerLimit = 4f;
    public float smoothTurnTime = 0.2f;

    float _lastYaw;
    float _turnAmount = 1f;
    float _turnAmountVelocity;
    Vector3 _rollUp = Vector3.UnitY;
    Vector3 _lastTargetPosition;
    bool _haveLast;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Follows a new target from where the rig is now.</summary>
    public void SetTarget(Transform? newTarget)
    {
        target = newTarget;
        _haveLast = false;
    }

    /// <summary>Jumps straight to the target's position and heading (a level start, a vehicle switch without glide).</summary>
    public void SnapToTarget()
    {
        if (target == null) return;
        transform.position = target.position;
        var f = Flat(target.forward);
        if (f != Vector3.Zero) transform.rotation = VectorMath.LookRotation(f, Vector3.UnitY);
        _haveLast = false;
    }

    static Vector3 Flat(Vector3 v) => VectorMath.Normalized(new Vector3(v.X, 0f, v.Z));

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;

        var targetPosition = target.position;
        var targetForward = target.forward;
        var targetUp = target.up;
        float speed = 0f;
        if (_haveLast) speed = Vector3.Distance(targetPosition, _lastTargetPosition) / dt;

        // Spinning faster than the limit: stop turning for a moment, then ease back in.
        float yaw = MathF.Atan2(targetForward.X, targetForward.Z) * Mathf.Rad2Deg;
        float spin = _haveLast ? MathF.Abs(Mathf.DeltaAngle(_lastYaw, yaw)) / dt : 0f;
        float wanted = spin > spinTurnLimit ? 0f : 1f;
        _turnAmount = Mathf.SmoothDamp(_turnAmount, wanted, ref _turnAmountVelocity, smoothTurnTime, dt);

        var forward = followVelocity && _haveLast && speed > 0.1f ? targetPosition - _lastTargetPosition : targetForward;
        if (!followTilt) forward = Flat(forward);
        float turn = turnSpeed * _turnAmount;
        // A slow target turns the camera slowly: below the lower limit the turn rate falls off with speed.
        if (targetVelocityLowerLimit > 0f) turn *= Mathf.InverseLerp(0f, targetVelocityLowerLimit, speed);

        transform.position = Vector3.Lerp(transform.position, targetPosition, Math.Clamp(dt * moveSpeed, 0f, 1f));
        _rollUp = followTilt ? Vector3.Lerp(_rollUp, targetUp, Math.Clamp(rollSpeed * dt, 0f, 1f)) : Vector3.UnitY;
        if (forward.LengthSquared() > 1e-8f)
        {
            var look = VectorMath.LookRotation(forward, VectorMath.Normalized(_rollUp) == Vector3.Zero ? Vector3.UnitY : _rollUp);
            transform.rotation = Quaternion.Slerp(transform.rotation, look, Math.Clamp(turn * dt, 0f, 1f));
        }

        _lastYaw = yaw;
        _lastTargetPosition = targetPosition;
        _haveLast = true;
    }
}
