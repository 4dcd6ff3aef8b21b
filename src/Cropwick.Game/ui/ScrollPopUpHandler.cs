using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A vertical drag scroller: the panel follows the finger, coasts on after release with a 10 % decay per
/// frame, and eases back when it has been pulled past its upper or lower limit.
/// </summary>
public sealed class ScrollPopUpHandler : Behaviour
{
    public static ScrollPopUpHandler? Instance { get; private set; }

    public GameObject? dragObj;
    public float UpperLimit;
    public float LowerLimit;
    public float fScrollSpeed;
    public float ydiff;
    public float initx;
    public float offset;
    public float Maxlimit;
    public float Minlimit;
    public bool onpress;
    public bool isMoving;

    protected override void OnEnable() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        float pointerY = Input.mousePosition.Y;
        if (Input.GetMouseButtonDown(0))
        {
            onpress = true;
            initx = pointerY;
        }
        if (Input.GetMouseButtonUp(0))
        {
            onpress = false;
            offset *= 0.9f;
        }
        else if (onpress)
        {
            ydiff = pointerY - initx;
            initx = pointerY;
            offset = ydiff * 0.001f;
            isMoving = MathF.Abs(ydiff) >= 0.1f;
        }
        else offset *= 0.9f;

        if (dragObj == null) return;
        var t = dragObj.transform;
        var p = t.position;
        p.Y += 2f * offset;
        t.position = p;
        if (p.Y >= UpperLimit) t.position = Vector3.Lerp(p, new Vector3(p.X, UpperLimit, p.Z), Mathf.Clamp01(Time.deltaTime * 10f));
        else if (p.Y <= LowerLimit) t.position = Vector3.Lerp(p, new Vector3(p.X, LowerLimit, p.Z), Mathf.Clamp01(Time.deltaTime * 10f));
    }
}
