namespace Cropwick.Engine;

/// <summary>The easing curves: where a value stands between its start and end at a given progress.</summary>
public static class Easing
{
    const float HalfPi = MathF.PI / 2f;
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    /// <summary>
    /// Value between <paramref name="start"/> and <paramref name="end"/> at progress <paramref name="t"/>
    /// (clamped to 0..1) along the curve. Every curve starts exactly at start and ends exactly at end,
    /// except <see cref="EaseType.punch"/>, which kicks toward end and settles back at start.
    /// </summary>
    public static float Evaluate(EaseType ease, float start, float end, float t)
    {
        if (!(t > 0f)) return start;                 // also catches NaN
        if (t >= 1f) return ease == EaseType.punch ? start : end;
        return start + (end - start) * Unit(ease, t);
    }

    /// <summary>The curve from 0 to 1 at progress t, 0 &lt; t &lt; 1.</summary>
    static float Unit(EaseType ease, float t)
    {
        switch (ease)
        {
            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return t * (2f - t);
            case EaseType.easeInOutQuad: return InOut(t, static u => u * u);

            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: return Out(t, static u => u * u * u);
            case EaseType.easeInOutCubic: return InOut(t, static u => u * u * u);

            case EaseType.easeInQuart: return t * t * t * t;
            case EaseType.easeOutQuart: return Out(t, static u => u * u * u * u);
            case EaseType.easeInOutQuart: return InOut(t, static u => u * u * u * u);

            case EaseType.easeInQuint: return t * t * t * t * t;
            case EaseType.easeOutQuint: return Out(t, static u => u * u * u * u * u);
            case EaseType.easeInOutQuint: return InOut(t, static u => u * u * u * u * u);

            case EaseType.easeInSine: return 1f - MathF.Cos(t * HalfPi);
            case EaseType.easeOutSine: return MathF.Sin(t * HalfPi);
            case EaseType.easeInOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));

            case EaseType.easeInExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case EaseType.easeOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.easeInOutExpo:
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                    : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);

            case EaseType.easeInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.easeOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.easeInOutCirc: return InOut(t, static u => 1f - MathF.Sqrt(1f - u * u));

            case EaseType.linear: return t;

            case EaseType.spring:
                // A sine that overshoots and settles, its swing shrinking as (1 - t)^2.2.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t)
                       * (1f + 1.2f * (1f - t));

            case EaseType.easeInBounce: return 1f - BounceOut(1f - t);
            case EaseType.easeOutBounce: return BounceOut(t);
            case EaseType.easeInOutBounce:
                return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f + 0.5f * BounceOut(2f * t - 1f);

            case EaseType.easeInBack: return BackIn(t, BackOvershoot);
            case EaseType.easeOutBack: return 1f - BackIn(1f - t, BackOvershoot);
            case EaseType.easeInOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                return t < 0.5f ? 0.5f * BackIn(2f * t, s) : 1f - 0.5f * BackIn(2f - 2f * t, s);
            }

            case EaseType.easeInElastic: return ElasticIn(t, ElasticPeriod);
            case EaseType.easeOutElastic: return 1f - ElasticIn(1f - t, ElasticPeriod);
            case EaseType.easeInOutElastic:
            {
                const float p = ElasticPeriod * 1.5f;
                return t < 0.5f ? 0.5f * ElasticIn(2f * t, p) : 1f - 0.5f * ElasticIn(2f - 2f * t, p);
            }

            case EaseType.punch:
                // A decaying swing that starts toward the end value and dies away at the start value.
                return MathF.Pow(2f, -10f * t) * MathF.Sin(2f * MathF.PI * t / ElasticPeriod);

            default: return t;
        }
    }

    /// <summary>Mirrors an ease-in curve into its ease-out form.</summary>
    static float Out(float t, Func<float, float> easeIn) => 1f - easeIn(1f - t);

    /// <summary>Runs an ease-in curve over the first half and its mirror over the second.</summary>
    static float InOut(float t, Func<float, float> easeIn) =>
        t < 0.5f ? 0.5f * easeIn(2f * t) : 1f - 0.5f * easeIn(2f - 2f * t);

    static float BounceOut(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return k * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return k * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }

    static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>A growing sine under a 2^(10(t-1)) envelope, a quarter period short of its peak at t = 1.</summary>
    static float ElasticIn(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float u = t - 1f;
        return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - period / 4f) * (2f * MathF.PI) / period);
    }
}
