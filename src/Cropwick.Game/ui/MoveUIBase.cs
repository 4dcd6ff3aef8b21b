using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// How one screen-space element of a pop-up enters and leaves: it waits off screen, slides (or pops, pulses or
/// fades) into its resting place with its own delay, duration and easing, and slides out again. Positions are
/// in screen units, so an offset of 1 is one whole screen.
/// </summary>
public sealed class MoveUIBase : Behaviour
{
    public bool xDir;
    public bool yDir;
    public bool left;
    public bool up;
    public bool scale;
    public bool popup;
    public bool directPlay;
    public float time;
    public float delay;
    public float revdelay;
    public float alphaVal;
    public float _val;
    public EaseType effectType;
    public LoopType loopType;
    public int addValue;
    public Vector3 _pos;
    public bool alphaFade;
    public bool moveToPos;
    public bool IsText;
    public Color _textColor = Color.White;

    bool _prepared;

    protected override void Awake() => Prepare();

    /// <summary>
    /// Takes the resting place and moves the element to where it waits. Runs once, at creation; a panel
    /// animated before its scene runs prepares its elements on the first call instead.
    /// </summary>
    internal void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        if (_val == 0f) _val = transform.localScale.X - 0.1f;
        if (addValue == 0) addValue = 1;
        if (alphaVal == 0f) alphaVal = 1f;
        if (time == 0f) time = 1f;

        var p = transform.position;
        if (xDir)
        {
            _val = p.X;
            transform.position = new Vector3(left ? p.X - addValue : p.X + addValue, p.Y, p.Z);
        }
        p = transform.position;
        if (yDir)
        {
            _val = p.Y;
            transform.position = new Vector3(p.X, up ? p.Y + addValue : p.Y - addValue, p.Z);
        }
        if (directPlay) CallStart();
        if (IsText && alphaFade) SetTextAlpha(0f);
    }

    /// <summary>The element's whole entry: pop, pulse, fade, move to its target position, and slide in.</summary>
    public void CallStart()
    {
        Prepare();
        if (popup && GlobalVariables.mGameScene != eCURRENTSCENE.GamePlay)
        {
            var own = transform.localScale;
            Tween.ScaleFrom(gameObject, new TweenArgs
            {
                scale = new Vector3(_val, _val, own.Z), time = time, delay = delay, loopType = loopType, easeType = effectType,
            });
        }
        if (scale)
        {
            Tween.ScaleAdd(gameObject, new TweenArgs
            {
                scale = new Vector3(-0.02f, -0.02f, 0f), time = time, delay = delay, loopType = loopType, easeType = effectType,
            });
        }
        if (alphaFade)
        {
            if (IsText) SetTextAlpha(1f);
            else Tween.FadeTo(gameObject, new TweenArgs { alpha = alphaVal, time = time, delay = delay });
        }
        if (moveToPos)
        {
            Tween.MoveTo(gameObject, new TweenArgs
            {
                position = _pos, loopType = loopType, time = time, easeType = effectType, delay = delay,
            });
        }
        if (!alphaFade) Call();
    }

    /// <summary>Only the slide back to the resting coordinate.</summary>
    public void Call()
    {
        Prepare();
        if (xDir) Tween.MoveTo(gameObject, new TweenArgs { x = _val, loopType = loopType, time = time, easeType = effectType, delay = delay });
        if (yDir) Tween.MoveTo(gameObject, new TweenArgs { y = _val, loopType = loopType, time = time, easeType = effectType, delay = delay });
    }

    /// <summary>The element's exit: always one screen away from its resting place, whatever it waited at.</summary>
    public void Reverse()
    {
        Prepare();
        if (xDir)
            Tween.MoveTo(gameObject, new TweenArgs { x = left ? _val - 1f : _val + 1f, loopType = loopType, time = time, easeType = effectType, delay = revdelay });
        if (yDir)
            Tween.MoveTo(gameObject, new TweenArgs { y = up ? _val + 1f : _val - 1f, loopType = loopType, time = time, easeType = effectType, delay = revdelay });
        if (alphaFade)
        {
            if (IsText) SetTextAlpha(0f);
            else Tween.FadeTo(gameObject, new TweenArgs { alpha = 0f, time = 0.5f, delay = revdelay });
        }
    }

    /// <summary>Slides in, then leaves again by itself one second after the slide's duration.</summary>
    public void CallWithReverse()
    {
        Prepare();
        if (xDir) Tween.MoveTo(gameObject, new TweenArgs { x = _val, delay = delay, loopType = loopType, time = time, easeType = effectType });
        if (yDir) Tween.MoveTo(gameObject, new TweenArgs { y = _val, delay = delay, loopType = loopType, time = time, easeType = effectType });
        Invoke(nameof(Reverse), time + 1f);
    }

    void SetTextAlpha(float a)
    {
        var text = GetComponent<GUIText>();
        if (text != null) text.color = _textColor.WithAlpha(a);
    }
}
