using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The settings of one element's entry and exit, as a value that layout code writes once and gives to
/// <see cref="UiKit.Animate"/>: which way it slides, when, how long and along which easing curve.
/// </summary>
public sealed record UiMotion
{
    public bool xDir { get; init; }
    public bool yDir { get; init; }
    public bool left { get; init; }
    public bool up { get; init; }
    public bool scale { get; init; }
    public bool popup { get; init; }
    public bool directPlay { get; init; }
    public bool alphaFade { get; init; }
    public bool IsText { get; init; }
    public bool moveToPos { get; init; }
    public float time { get; init; } = 0.6f;
    public float delay { get; init; }
    public float revdelay { get; init; }
    public float alphaVal { get; init; }
    /// <summary>The scale a popping element grows from (its <see cref="MoveUIBase._val"/>); 0 takes the default.</summary>
    public float popFrom { get; init; }
    public EaseType effectType { get; init; } = EaseType.easeOutBack;
    public LoopType loopType { get; init; }
    public int addValue { get; init; }
    public Vector3 pos { get; init; }
    public Color textColor { get; init; } = Color.White;

    /// <summary>Waits off the left edge and slides in; leaves to the left.</summary>
    public static UiMotion FromLeft(float delay, float time = 0.6f, EaseType ease = EaseType.easeOutBack, float revdelay = 0f) =>
        new() { xDir = true, left = true, delay = delay, time = time, effectType = ease, revdelay = revdelay };

    /// <summary>Waits off the right edge and slides in; leaves to the right.</summary>
    public static UiMotion FromRight(float delay, float time = 0.6f, EaseType ease = EaseType.easeOutBack, float revdelay = 0f) =>
        new() { xDir = true, left = false, delay = delay, time = time, effectType = ease, revdelay = revdelay };

    /// <summary>Waits above the screen and drops in; leaves upward.</summary>
    public static UiMotion FromTop(float delay, float time = 0.6f, EaseType ease = EaseType.easeOutBack, float revdelay = 0f) =>
        new() { yDir = true, up = true, delay = delay, time = time, effectType = ease, revdelay = revdelay };

    /// <summary>Waits below the screen and rises in; leaves downward.</summary>
    public static UiMotion FromBottom(float delay, float time = 0.6f, EaseType ease = EaseType.easeOutBack, float revdelay = 0f) =>
        new() { yDir = true, up = false, delay = delay, time = time, effectType = ease, revdelay = revdelay };

    /// <summary>Fades in to full opacity (a text switches on at once); fades out in 0.5 s.</summary>
    public static UiMotion Fade(float delay, float time = 0.5f, float revdelay = 0f) =>
        new() { alphaFade = true, delay = delay, time = time, revdelay = revdelay };

    /// <summary>
    /// Grows to its own size (outside the game scene) from <paramref name="from"/> added to its scale; zero
    /// means the element's own default, 10 % of the screen smaller. A screen-space texture's scale adds to its
    /// pixel size, so a small button pops best from a few hundredths below its scale.
    /// </summary>
    public static UiMotion Pop(float delay, float time = 0.45f, EaseType ease = EaseType.easeOutBack, float from = 0f) =>
        new() { popup = true, delay = delay, time = time, effectType = ease, popFrom = from };

    /// <summary>This motion for a screen-space text whose fade switches its colour's alpha.</summary>
    public UiMotion ForText(Color color) => this with { IsText = true, textColor = color };

    /// <summary>A new element behaviour with these settings, ready to be attached.</summary>
    public MoveUIBase Create() => new()
    {
        xDir = xDir, yDir = yDir, left = left, up = up, scale = scale, popup = popup, directPlay = directPlay,
        time = time, delay = delay, revdelay = revdelay, alphaVal = alphaVal, _val = popFrom,
        effectType = effectType, loopType = loopType, addValue = addValue, _pos = pos,
        alphaFade = alphaFade, moveToPos = moveToPos, IsText = IsText, _textColor = textColor,
    };
}
