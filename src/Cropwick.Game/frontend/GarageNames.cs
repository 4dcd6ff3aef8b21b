namespace Cropwick.Game;

/// <summary>The tap names of the garage, shared by the scene that builds its buttons and the controller that answers them.</summary>
public static class GarageNames
{
    public const string Next = "Next";
    public const string Prev = "Prev";
    public const string NextUpgrade = "NextUpgrade";
    public const string PrevUpgrade = "PrevUpgrade";
    public const string Buy = "Buy";
    public const string Equip = "Equip";
    public const string UnEquip = "UnEquip";
    public const string Play = "Play";
    public const string Back = "Back";

    /// <summary>The category tabs, by <see cref="eSelectedTool"/> value.</summary>
    public static readonly string[] Tabs = { "Tractor_spr", "MiniTruck_spr", "Plower_spr", "Seeder_spr", "Trailer_spr", "Wheat_spr", "Corn_spr" };

    /// <summary>The category titles over the turntable, by <see cref="eSelectedTool"/> value.</summary>
    public static readonly string[] Titles = { "TRACTORS", "MINI TRUCKS", "PLOWERS", "SEEDERS", "TRAILERS", "WHEAT HARVESTERS", "CORN HARVESTERS" };

    /// <summary>The short captions on the tabs, by <see cref="eSelectedTool"/> value.</summary>
    public static readonly string[] TabCaptions = { "TRACTOR", "TRUCK", "PLOWER", "SEEDER", "TRAILER", "WHEAT", "CORN" };
}
