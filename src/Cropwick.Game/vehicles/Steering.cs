using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The on-screen steering wheel: a finger that starts on the wheel turns it by the change of its angle around
/// the wheel's centre; released, it turns back to centre. The vehicle steers with −<see cref="SteerAngle"/>.
/// </summary>
public sealed class Steering : Behaviour
{
    public float maximumAngle = 100f;
    public float wheelSize = 128f;
    public Vector2 deltaPivot;
    public float wheelFreeSpeed = 220f;
    public Picture? wheelTexture;

    /// <summary>The wheel's turn in degrees; positive is turned left (counter-clockwise on screen).</summary>
    public static float wheelAngle;

    public bool wheelBeingHeld;

    /// <summary>The wheel's rectangle in GUI coordinates (origin top left, y down).</summary>
    public Rect wheelPosition;

    /// <summary>The wheel's centre in touch coordinates (origin bottom left, y up).</summary>
    public Vector2 wheelCenter;

    public float wheelTempAngle;
    public int touchId = -1;
    public Vector2 touchPosition;

    /// <summary><see cref="wheelAngle"/> / 100, as the vehicle controller reads it.</summary>
    public static float SteerAngle;

    /// <summary>The drawn wheel; it turns by the wheel angle about its centre.</summary>
    public GUITexture? wheelGraphic;

    protected override void Start()
    {
        wheelBeingHeld = false;
        float width = Screen.width / 4.5f;
        wheelPosition = new Rect(Screen.width / 50, Screen.height / 1.65f, width, width);
        wheelCenter = new Vector2(wheelPosition.x + wheelPosition.width / 2f, Screen.height - wheelPosition.y - wheelPosition.height / 2f);
        wheelAngle = 0f;
        wheelGraphic ??= GetComponent<GUITexture>();
        if (wheelGraphic != null)
        {
            wheelGraphic.texture ??= wheelTexture;
            // GUI rectangles run from the top; screen-space pictures from the bottom.
            wheelGraphic.pixelInset = new Rect(wheelPosition.x, Screen.height - wheelPosition.y - wheelPosition.height,
                wheelPosition.width, wheelPosition.height);
        }
    }

    /// <summary>
    /// A pop-up that hides the wheel lets go of it: the finger that held it may lift while the wheel is away,
    /// and its next press must not steer.
    /// </summary>
    protected override void OnDisable()
    {
        wheelBeingHeld = false;
        touchId = -1;
    }

    public float GetAngle() => wheelAngle;

    /// <summary>Unsigned angle in degrees between straight up and a direction on screen.</summary>
    static float AngleFromUp(Vector2 d)
    {
        float len = d.Length();
        if (len < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(d.Y / len, -1f, 1f)) * Mathf.Rad2Deg;
    }

    protected override void Update()
    {
        SteerAngle = wheelAngle / 100f;
        if (wheelBeingHeld)
        {
            var touches = Input.touches;
            for (int i = 0; i < touches.Length; i++)
            {
                if (touches[i].fingerId != touchId) continue;
                touchPosition = touches[i].position;
                if (touches[i].phase is TouchPhase.Ended or TouchPhase.Canceled) wheelBeingHeld = false;
            }
            var d = touchPosition - wheelCenter;
            float angle = AngleFromUp(d);
            if (d.Length() > 20f)
            {
                if (touchPosition.X <= wheelCenter.X) wheelAngle += angle - wheelTempAngle;
                else wheelAngle -= angle - wheelTempAngle;
            }
            wheelAngle = Math.Clamp(wheelAngle, -maximumAngle, maximumAngle);
            wheelTempAngle = angle;
        }
        else
        {
            var touches = Input.touches;
            for (int i = 0; i < touches.Length; i++)
            {
                var t = touches[i];
                if (t.phase != TouchPhase.Began) continue;
                var gui = new Vector2(t.position.X, Screen.height - t.position.Y);
                if (!InGuiRect(wheelPosition, gui)) continue;
                wheelBeingHeld = true;
                wheelTempAngle = AngleFromUp(t.position - wheelCenter);
                touchId = t.fingerId;
            }
            if (!Mathf.Approximately(0f, wheelAngle))
            {
                float step = wheelFreeSpeed * Time.deltaTime;
                if (MathF.Abs(step) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
                else wheelAngle -= MathF.Sign(wheelAngle) * step;
            }
        }
        // The picture turns counter-clockwise for a positive angle; the drawing takes clockwise degrees.
        if (wheelGraphic != null) wheelGraphic.rotation = -wheelAngle;
    }

    static bool InGuiRect(Rect r, Vector2 p) => p.X >= r.x && p.X < r.x + r.width && p.Y >= r.y && p.Y < r.y + r.height;
}
