using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Tweening;

public class EasingTests
{
    const float Start = 2f, End = 6f; // a change of 4 that does not start at zero catches offset mistakes

    static float Bounce(float t) // the out-bounce curve, written out for the table
    {
        if (t < 1 / 2.75f) return 7.5625f * t * t;
        if (t < 2 / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }

    /// <summary>Every curve: its fixed number, its name, and where it stands (0 = start, 1 = end) half way.</summary>
    public static TheoryData<int, string, double> Curves
    {
        get
        {
            const double s = 1.70158;
            double springT = 0.5;
            double spring = (Math.Sin(springT * Math.PI * (0.2 + 2.5 * springT * springT * springT)) * Math.Pow(1 - springT, 2.2) + springT)
                            * (1 + 1.2 * (1 - springT));
            return new TheoryData<int, string, double>
            {
                { 0, "easeInQuad", 0.25 },
                { 1, "easeOutQuad", 0.75 },
                { 2, "easeInOutQuad", 0.5 },
                { 3, "easeInCubic", 0.125 },
                { 4, "easeOutCubic", 0.875 },
                { 5, "easeInOutCubic", 0.5 },
                { 6, "easeInQuart", 0.0625 },
                { 7, "easeOutQuart", 0.9375 },
                { 8, "easeInOutQuart", 0.5 },
                { 9, "easeInQuint", 1 / 32.0 },
                { 10, "easeOutQuint", 31 / 32.0 },
                { 11, "easeInOutQuint", 0.5 },
                { 12, "easeInSine", 1 - Math.Cos(Math.PI / 4) },
                { 13, "easeOutSine", Math.Sin(Math.PI / 4) },
                { 14, "easeInOutSine", 0.5 },
                { 15, "easeInExpo", Math.Pow(2, -5) },
                { 16, "easeOutExpo", 1 - Math.Pow(2, -5) },
                { 17, "easeInOutExpo", 0.5 },
                { 18, "easeInCirc", 1 - Math.Sqrt(0.75) },
                { 19, "easeOutCirc", Math.Sqrt(0.75) },
                { 20, "easeInOutCirc", 0.5 },
                { 21, "linear", 0.5 },
                { 22, "spring", spring },
                { 23, "easeInBounce", 1 - Bounce(0.5f) },
                { 24, "easeOutBounce", Bounce(0.5f) },
                { 25, "easeInOutBounce", 0.5 },
                { 26, "easeInBack", 0.25 * ((s + 1) * 0.5 - s) },
                { 27, "easeOutBack", 1 + 0.25 * ((s + 1) * -0.5 + s) },
                { 28, "easeInOutBack", 0.5 },
                // Elastic: a sine of period 0.3 under a 2^(10(t-1)) envelope; half way it is 1/64 past its rest.
                { 29, "easeInElastic", -Math.Pow(2, -5) * Math.Sin((-0.5 - 0.075) * 2 * Math.PI / 0.3) },
                { 30, "easeOutElastic", 1 + Math.Pow(2, -5) * Math.Sin((0.5 - 0.075) * 2 * Math.PI / 0.3) },
                { 31, "easeInOutElastic", 0.5 },
                // Punch: a swing of period 0.3 that dies away as 2^(-10t).
                { 32, "punch", Math.Pow(2, -5) * Math.Sin(2 * Math.PI * 0.5 / 0.3) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Each_curve_keeps_its_number_and_follows_its_formula(int number, string name, double halfWay)
    {
        var ease = (EaseType)number;
        Assert.Equal(name, ease.ToString());

        Assert.Equal(Start, Easing.Evaluate(ease, Start, End, 0f), 5);
        Assert.Equal(Start + (End - Start) * halfWay, Easing.Evaluate(ease, Start, End, 0.5f), 4);
        float expectedEnd = ease == EaseType.punch ? Start : End; // a punch kicks and comes back
        Assert.Equal(expectedEnd, Easing.Evaluate(ease, Start, End, 1f), 5);
    }

    [Fact]
    public void There_are_exactly_thirty_three_curves_numbered_without_gaps()
    {
        var values = Enum.GetValues<EaseType>();
        for (int i = 0; i < values.Length; i++) Assert.Equal(i, (int)values[i]);
        Assert.Equal(EaseType.punch, values[^1]);
        Assert.Equal(32, (int)EaseType.punch);
    }

    public static TheoryData<EaseType, float, double> QuarterPoints => new()
    {
        // Between the middle and the ends, where mirrored halves go wrong first.
        { EaseType.easeInOutQuad, 0.25f, 0.125 },
        { EaseType.easeInOutQuad, 0.75f, 0.875 },
        { EaseType.easeInOutCubic, 0.75f, 1 - 0.5 * Math.Pow(0.5, 3) },
        { EaseType.easeInOutSine, 0.25f, 0.5 * (1 - Math.Cos(Math.PI * 0.25)) },
        { EaseType.easeInOutExpo, 0.25f, 0.5 * Math.Pow(2, 20 * 0.25 - 10) },
        { EaseType.easeInOutCirc, 0.25f, 0.5 * (1 - Math.Sqrt(1 - 0.25)) },
        { EaseType.easeOutBounce, 0.2f, 7.5625 * 0.04 },
        { EaseType.easeOutBounce, 0.95f, 7.5625 * Math.Pow(0.95 - 2.625 / 2.75, 2) + 0.984375 },
        { EaseType.easeInOutBounce, 0.75f, 0.5 + 0.5 * Bounce(0.5f) },
        { EaseType.easeOutBack, 0.25f, 1 + Math.Pow(-0.75, 2) * (2.70158 * -0.75 + 1.70158) },
        { EaseType.easeOutElastic, 0.1f, 1 + Math.Pow(2, -1) * Math.Sin((0.1 - 0.075) * 2 * Math.PI / 0.3) },
        { EaseType.easeInOutElastic, 0.75f, 1 + 0.5 * Math.Pow(2, -5) * Math.Sin((0.5 - 0.1125) * 2 * Math.PI / 0.45) },
    };

    [Theory]
    [MemberData(nameof(QuarterPoints))]
    public void Curves_hold_their_shape_away_from_the_middle(EaseType ease, float t, double expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, 0f, 1f, t), 4);
    }

    [Theory]
    [InlineData(-0.5f, 10f)]
    [InlineData(1.5f, 20f)]
    [InlineData(float.NaN, 10f)]
    public void Progress_outside_zero_to_one_is_clamped(float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(EaseType.easeInQuad, 10f, 20f, t));
    }

    [Fact]
    public void Overshooting_curves_leave_the_range_and_come_back()
    {
        Assert.True(Easing.Evaluate(EaseType.easeOutBack, 0f, 1f, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(EaseType.easeInBack, 0f, 1f, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(EaseType.spring, 0f, 1f, 0.6f) > 1f);
    }
}
