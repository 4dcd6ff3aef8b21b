using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The fuel gauge's row of lights: the index of the last lit light is the rounded fuel percentage over ten, at
/// least 1 while any fuel is left; lights up to and including it are lit, so the first stays lit even when empty.
/// </summary>
public static class FuelLights
{
    /// <summary>Percent rounded to the nearest whole number, halves to the even neighbour (as the readout shows it).</summary>
    public static int RoundedPercent(float percent) => Mathf.RoundToInt(percent);

    /// <summary>The index of the last lit light for a fuel percentage of 0 to 100.</summary>
    public static int LastLit(float percent)
    {
        int n = RoundedPercent(percent) / 10;
        return percent > 0f && n == 0 ? 1 : n;
    }

    /// <summary>Whether light <paramref name="index"/> (0-based) is lit when <paramref name="lastLit"/> is the last lit one.</summary>
    public static bool IsLit(int index, int lastLit) => index <= lastLit;
}
