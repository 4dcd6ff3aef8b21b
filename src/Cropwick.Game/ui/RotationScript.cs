using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Spins an object about its own axes while <see cref="isStartRotation"/> is set (the harvester's reel, which the
/// tool starts and stops with its work), and can make its colour breathe toward another one.
/// </summary>
public sealed class RotationScript : Behaviour
{
    public bool isXDirection;
    public bool isYDirection;
    public bool isZDirection;
    public float f_xSpeed;
    public float f_ySpeed;
    public float f_zSpeed;
    public bool isStartRotation;
    public bool isChangeColor;
    public Color newColorVal = Color.White;

    protected override void Start()
    {
        if (isChangeColor)
            Tween.ColorTo(gameObject, new TweenArgs { color = newColorVal, time = 1f, easeType = EaseType.linear, loopType = LoopType.pingPong });
    }

    protected override void Update()
    {
        if (!isStartRotation) return;
        float dt = Time.deltaTime;
        if (isXDirection) transform.Rotate(new Vector3(f_xSpeed * dt, 0f, 0f));
        if (isYDirection) transform.Rotate(new Vector3(0f, f_ySpeed * dt, 0f));
        if (isZDirection) transform.Rotate(new Vector3(0f, 0f, f_zSpeed * dt));
    }
}
