using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Keeps an object gently swaying (a turn to y = 60° and back) or pulsing (a scale to <see cref="_val"/> and back).
/// The same request is repeated every frame; the tween system ignores a repeat of a running tween.
/// </summary>
public sealed class ScaleEffect : Behaviour
{
    public bool Is_Rotate;
    public bool Is_Scale;
    public float _val;
    public float _time;

    readonly TweenArgs _sway = new() { y = 60f, time = 2f, delay = 0f, easeType = EaseType.linear, loopType = LoopType.pingPong };
    readonly TweenArgs _pulse = new() { easeType = EaseType.easeOutSine, loopType = LoopType.pingPong, isLocal = true };

    protected override void Update()
    {
        if (Is_Rotate) Tween.RotateTo(gameObject, _sway);
        else if (Is_Scale)
        {
            _pulse.scale = new System.Numerics.Vector3(_val, _val, _val);
            _pulse.time = _time;
            Tween.ScaleTo(gameObject, _pulse);
        }
    }
}
