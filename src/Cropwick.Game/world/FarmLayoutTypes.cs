using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Surface of a road strip or paved area, which sets its colour on the ground and on the map.</summary>
public enum RoadSurface { Asphalt, Gravel, Dirt, Concrete }

/// <summary>A road: a centre line through points on the ground (x, z) and a width in metres.</summary>
public sealed record FarmRoad(string Name, RoadSurface Surface, float Width, Vector2[] Points);

/// <summary>A flat paved or trodden area (the farm yard, a forecourt) given by its centre and size on the ground.</summary>
public sealed record FarmYard(string Name, RoadSurface Surface, Vector2 Center, Vector2 Size);

/// <summary>One of the three fields: a square of plot tiles with its number, object name and tile grid.</summary>
public sealed record FarmField(int Number, string Name, Vector2 Center, float Size, int TilesPerSide, float TileSize)
{
    public Vector3 Position => new(Center.X, 0, Center.Y);
    public Vector2 Min => Center - new Vector2(Size / 2);
    public Vector2 Max => Center + new Vector2(Size / 2);
    public int TileCount => TilesPerSide * TilesPerSide;

    /// <summary>Centre of tile (column, row) relative to the field's centre; column runs along x, row along z.</summary>
    public Vector3 TileLocalCenter(int column, int row) =>
        new((column + 0.5f) * TileSize - Size / 2, 0, (row + 0.5f) * TileSize - Size / 2);
}

/// <summary>How a neighbour's field of dressing looks.</summary>
public enum CropLook { Wheat, Corn, Sunflower, Mown, Plowed }

/// <summary>A field of standing crops that is only dressing (the player works only fields 1 to 3); vehicles pass through it.</summary>
public sealed record DecorField(CropLook Look, Vector2 Center, Vector2 Size);

/// <summary>What a trade point does for the player.</summary>
public enum TradeKind { Fuel, Wood, AnimalPoint, AnimalFarm, Market, Unload }

/// <summary>
/// A trade point: the trigger volume a vehicle drives into (object name, tag, centre on the ground, heading, size)
/// with the short label the map shows, the text of its roadside sign and where that sign stands.
/// </summary>
public sealed record TradePoint(
    TradeKind Kind, string Label, string ObjectName, string Tag,
    Vector3 Position, float Yaw, Vector3 TriggerSize,
    string SignText, Vector3 SignPosition, float SignYaw, Color MapColor);

/// <summary>A named place where a vehicle, tool or trailer is put at level start, with its heading in degrees.</summary>
public sealed record SpawnPoint(string Name, string Category, Vector3 Position, float Yaw);

/// <summary>A point the destination arrow can point at; the index is its place in the arrow's list.</summary>
public sealed record DestinationPoint(int Index, string Name, string Purpose, Vector3 Position);

/// <summary>Kinds of dressing the world builder knows how to model.</summary>
public enum SceneryKind
{
    Barn, Farmhouse, Silo, MachineShed, HayStack, RoundBale, Windmill, Pond, WaterTrough,
    FuelCanopy, FuelPumps, FuelKiosk, LogShed, WoodPile, SmallBarn, Stable, MarketStall, MarketHall,
    UnloadPit, Cow, Hen, Crates, Barrier,
}

/// <summary>
/// A piece of dressing: its centre on the ground, heading in degrees, footprint (x width, y height, z depth before the
/// heading is applied) and whether vehicles bump into it.
/// </summary>
public sealed record SceneryItem(SceneryKind Kind, Vector3 Position, float Yaw, Vector3 Size, bool Solid);

/// <summary>A straight run of wooden fence between two ground points; solid fences stop vehicles, painted ones are white.</summary>
public sealed record FenceLine(Vector2 From, Vector2 To, bool Solid, bool Painted = false);

/// <summary>A sign board with its text, where it stands and which way its face looks; an arch spans a gate.</summary>
public sealed record RoadSign(string Text, Vector3 Position, float Yaw, bool Arch);

/// <summary>A tree or bush; trees are solid at the trunk, bushes are not.</summary>
public enum TreeKind { Broadleaf, Pine, Fruit, Bush }

public sealed record TreeItem(TreeKind Kind, Vector3 Position, float Scale, bool Solid);

/// <summary>A camera pose to look at the farm from (for previews and the menu's flight over the farm).</summary>
public sealed record Viewpoint(string Name, Vector3 Position, Vector3 LookAt);
