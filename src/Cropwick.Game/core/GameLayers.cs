namespace Cropwick.Game;

/// <summary>The render and collision layers of the game's objects.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>Roads, grass and the farm yard: what wheels stand on.</summary>
    public const int Ground = 8;
    public const int Vehicle = 9;
    public const int Tool = 10;

    /// <summary>Crop plants; wheel rays pass through them.</summary>
    public const int Crop = 11;

    /// <summary>Field plot tiles; wheel rays pass through them.</summary>
    public const int PlotTile = 12;

    /// <summary>Trade points and other trigger volumes.</summary>
    public const int Trigger = 13;

    /// <summary>Buildings, fences and trees that vehicles bump into.</summary>
    public const int Obstacle = 14;

    /// <summary>The minimap camera's own markers.</summary>
    public const int Minimap = 15;

    /// <summary>Screen-space groups moved here are hidden and untappable.</summary>
    public const int Hidden = 29;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
