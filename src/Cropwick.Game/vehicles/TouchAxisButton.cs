using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// An on-screen pedal or steering button: while a finger lies on its picture it pushes one named axis
/// toward its value. The <see cref="TouchAxisButtons"/> of its control scheme does the pushing.
/// </summary>
public sealed class TouchAxisButton : Behaviour
{
    public string axisName = "Vertical";
    public float axisValue = 1f;

    /// <summary>Axis units per second toward the button's value while it is held.</summary>
    public float responseSpeed = 3f;

    /// <summary>Axis units per second back toward 0 (at half this) when no button of the axis is held.</summary>
    public float returnSpeed = 3f;

    public GUITexture? picture;

    /// <summary>Held this frame (set by the scheme's button handler).</summary>
    public bool isHeld { get; internal set; }

    protected override void Awake() => picture ??= GetComponent<GUITexture>();

    /// <summary>Whether some finger now rests on the button's picture.</summary>
    internal bool TouchedNow()
    {
        if (picture == null || !picture.IsDrawn) return false;
        var rect = picture.GetScreenRect();
        var touches = Input.touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (rect.Contains(t.position)) return true;
        }
        return false;
    }
}
