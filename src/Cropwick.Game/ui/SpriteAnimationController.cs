using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A press bounce: asks for a shrink to half size and a bounce back to the remembered size at the same
/// moment. Which of the two shows is up to how the tween system settles two scale tweens started together.
/// </summary>
public sealed class SpriteAnimationController : Behaviour
{
    public Vector3 _ObjSclae;
    public Vector3 _newScale;

    protected override void Start()
    {
        _ObjSclae = transform.localScale;
        _newScale = _ObjSclae * 0.5f;
        StartSpriteTouchAniamtion();
    }

    public void StartSpriteTouchAniamtion()
    {
        Tween.ScaleTo(gameObject, new TweenArgs { scale = _newScale, time = 0.25f, delay = 0f, easeType = EaseType.linear });
        Tween.ScaleTo(gameObject, new TweenArgs
        {
            scale = _ObjSclae, time = 0.25f, delay = 0f, easeType = EaseType.easeInBounce, onComplete = "OnAnimationComplete",
        });
    }
}
