namespace Cropwick.Engine;

/// <summary>
/// The easing curves of every tween. The numbers are fixed: scenes store them and the game quotes them,
/// so a curve must never move to another number.
/// </summary>
public enum EaseType
{
    #pragma warning disable CS1591 // each curve is named for its shape and numbered as scenes store it
    easeInQuad = 0,
    easeOutQuad = 1,
    easeInOutQuad = 2,
    easeInCubic = 3,
    easeOutCubic = 4,
    easeInOutCubic = 5,
    easeInQuart = 6,
    easeOutQuart = 7,
    easeInOutQuart = 8,
    easeInQuint = 9,
    easeOutQuint = 10,
    easeInOutQuint = 11,
    easeInSine = 12,
    easeOutSine = 13,
    easeInOutSine = 14,
    easeInExpo = 15,
    easeOutExpo = 16,
    easeInOutExpo = 17,
    easeInCirc = 18,
    easeOutCirc = 19,
    easeInOutCirc = 20,
    linear = 21,
    spring = 22,
    easeInBounce = 23,
    easeOutBounce = 24,
    easeInOutBounce = 25,
    easeInBack = 26,
    easeOutBack = 27,
    easeInOutBack = 28,
    easeInElastic = 29,
    easeOutElastic = 30,
    easeInOutElastic = 31,
    punch = 32,
    #pragma warning restore CS1591
}

/// <summary>How a tween behaves when it reaches its end: stop, start again, or run back.</summary>
public enum LoopType
{
    #pragma warning disable CS1591 // the three loop modes are described on the type
    none = 0,
    loop = 1,
    pingPong = 2,
    #pragma warning restore CS1591
}
