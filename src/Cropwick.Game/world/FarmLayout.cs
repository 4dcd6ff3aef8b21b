using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Every position and size of the farm world in one table: ground, roads, fields, trade points, spawn points,
/// destination points and dressing. The world builder, the map and the minimap all read it.
/// World axes: +x east, +z north, +y up; metres; headings in degrees, 0 facing +z, 90 facing +x.
/// </summary>
public static class FarmLayout
{
    // ---- Ground and bounds -------------------------------------------------------------------------------

    /// <summary>The drivable farm, fenced at its edge: x and z from −200 to 200.</summary>
    public static readonly Vector2 PlayMin = new(-200, -200);
    public static readonly Vector2 PlayMax = new(200, 200);
    public static Vector2 PlaySize => PlayMax - PlayMin;

    /// <summary>Half the width of the whole visible ground, hills included (the fence stands at 200).</summary>
    public const float GroundHalfExtent = 600f;

    /// <summary>Distance outside the farm's fence beyond which the ground rises into hills.</summary>
    public const float HillsStart = 6f;

    /// <summary>Side of the square chunks the static scenery is batched in (one mesh per chunk).</summary>
    public const float ChunkSize = 50f;

    // ---- Roads and paved areas -------------------------------------------------------------------------------

    public static readonly IReadOnlyList<FarmRoad> Roads = new FarmRoad[]
    {
        new("MainRoad", RoadSurface.Asphalt, 8f, new Vector2[] { new(-200, -40), new(200, -40) }),
        new("FarmTrack", RoadSurface.Gravel, 6f, new Vector2[] { new(0, -40), new(0, 150), new(110, 150) }),
        new("Field1Lane", RoadSurface.Gravel, 5f, new Vector2[] { new(0, 62), new(-15, 62) }),
        new("Field2Lane", RoadSurface.Gravel, 5f, new Vector2[] { new(0, 108), new(-15, 108) }),
        new("Field3Lane", RoadSurface.Gravel, 5f, new Vector2[] { new(0, 84), new(17, 84) }),
        new("SouthLoop", RoadSurface.Gravel, 6f, new Vector2[] { new(-80, -40), new(-80, -110), new(100, -110), new(100, -40) }),
    };

    public static readonly IReadOnlyList<FarmYard> Yards = new FarmYard[]
    {
        new("FarmYard", RoadSurface.Dirt, new(0, 0), new(76, 56)),
        new("UnloadApron", RoadSurface.Concrete, new(-22, -14), new(12, 14)),
        new("FuelForecourt", RoadSurface.Asphalt, new(62, -53), new(34, 18)),
        new("MarketPlaza", RoadSurface.Concrete, new(-130, -25), new(34, 22)),
        new("WoodYard", RoadSurface.Dirt, new(126, 150), new(32, 28)),
        new("AnimalPointYard", RoadSurface.Dirt, new(-80, -122), new(26, 18)),
        new("AnimalFarmYard", RoadSurface.Dirt, new(100, -122), new(26, 18)),
    };

    // ---- Fields ----------------------------------------------------------------------------------------------

    /// <summary>Fields 1 to 3 (index 0 to 2): 30 m squares of 15 × 15 plot tiles of 2 m.</summary>
    public static readonly IReadOnlyList<FarmField> Fields = new FarmField[]
    {
        new(1, "Field1", new(-30, 62), 30f, 15, 2f),
        new(2, "Field2", new(-30, 108), 30f, 15, 2f),
        new(3, "Field3", new(32, 84), 30f, 15, 2f),
    };

    /// <summary>Neighbours' fields that fill the open land between the roads with a patchwork of crops.</summary>
    public static readonly IReadOnlyList<DecorField> DecorFields = new DecorField[]
    {
        new(CropLook.Wheat, new(-45, -75), new(44, 46)),
        new(CropLook.Corn, new(5, -75), new(40, 46)),
        new(CropLook.Sunflower, new(62, -86), new(40, 34)),
        new(CropLook.Mown, new(-130, 70), new(50, 60)),
        new(CropLook.Corn, new(70, 125), new(36, 28)),
        new(CropLook.Plowed, new(150, 20), new(50, 60)),
        new(CropLook.Wheat, new(-130, -155), new(36, 36)),
    };

    /// <summary>Names of the children of every field group, in child order. The crop manager goes on index 2, the field manager on index 3.</summary>
    public static readonly IReadOnlyList<string> FieldChildNames = new[] { "FieldGround", "FieldBorder", "Crops", "Plots" };
    public const int FieldGroundIndex = 0;
    public const int FieldBorderIndex = 1;
    public const int CropsIndex = 2;
    public const int PlotsIndex = 3;

    /// <summary>Height of a field's ground plane (wheels stand on y = 0); plot tiles belong a little above it, about −0.05.</summary>
    public const float FieldSurfaceY = -0.07f;

    /// <summary>The size of the level-2 tutorial trigger around field 1 (<see cref="ObjectNames.InstructionTrigger"/>).</summary>
    public static readonly Vector3 InstructionTriggerSize = new(34, 4, 34);

    // ---- Trade points ----------------------------------------------------------------------------------------

    public static readonly IReadOnlyList<TradePoint> TradePoints = new TradePoint[]
    {
        new(TradeKind.Fuel, "Fuel", ObjectNames.GasTrigger, Tags.GasTrigger,
            new(60, 0, -52), 0, new(14, 4, 7), "FUEL", new(44, 0, -47.5f), 0, Color.FromHex(0xE0452B)),
        new(TradeKind.Wood, "Wood", ObjectNames.WoodTrigger, Tags.WoodTrigger,
            new(119, 0, 150), 0, new(10, 4, 10), "WOOD", new(110, 0, 157), -90, Color.FromHex(0x9A6232)),
        new(TradeKind.AnimalPoint, "Animals", ObjectNames.AnimalsTrigger, Tags.AnimalsTrigger,
            new(-80, 0, -121), 0, new(10, 4, 8), "ANIMALS", new(-95, 0, -115), 0, Color.FromHex(0xF29A2E)),
        new(TradeKind.AnimalFarm, "Farm", ObjectNames.AnimalFarmTrigger, Tags.AnimalsTrigger,
            new(100, 0, -121), 0, new(10, 4, 8), "ANIMAL FARM", new(85, 0, -115), 0, Color.FromHex(0x4FA83D)),
        new(TradeKind.Market, "Market", ObjectNames.MarketTrigger, Tags.SellingTrigger,
            new(-130, 0, -27), 0, new(14, 4, 8), "MARKET", new(-110, 0, -33), 180, Color.FromHex(0x3C7FD6)),
        new(TradeKind.Unload, "Unload", ObjectNames.UnloadArea, Tags.Untagged,
            new(-22, 0, -14), 0, new(8, 4, 10), "UNLOAD", new(-13.5f, 0, -22), 0, Color.FromHex(0xE8C62E)),
    };

    public static TradePoint TradePoint(TradeKind kind)
    {
        foreach (var t in TradePoints) if (t.Kind == kind) return t;
        throw new ArgumentOutOfRangeException(nameof(kind));
    }

    /// <summary>Every sign board: one per trade point, the arch over the yard's south gate and one at each field lane.</summary>
    public static readonly IReadOnlyList<RoadSign> Signs = BuildSigns();

    static RoadSign[] BuildSigns()
    {
        var list = new List<RoadSign>();
        foreach (var t in TradePoints) list.Add(new(t.SignText, t.SignPosition, t.SignYaw, false));
        list.Add(new("CROPWICK FARM", new(0, 0, -29.5f), 180, true));
        list.Add(new("FIELD 1", new(-6, 0, 66.5f), 90, false));
        list.Add(new("FIELD 2", new(-6, 0, 112.5f), 90, false));
        list.Add(new("FIELD 3", new(6, 0, 88.5f), -90, false));
        return list.ToArray();
    }

    // ---- Spawn points ----------------------------------------------------------------------------------------

    /// <summary>Default spawn points per category, then the per-level ones.</summary>
    public static readonly IReadOnlyList<SpawnPoint> SpawnPoints = new SpawnPoint[]
    {
        new("TractorPos", "Tractor", new(-4, 0, 0), 0),
        new("MiniTruckPos", "MiniTruck", new(6, 0, -6), 0),
        new("TrailorPos", "Trailor", new(27, 0, -18), 0),
        new("PlowerPos", "Plower", new(10, 0, -18), 0),
        new("SeederPos", "Seeder", new(18, 0, -18), 0),
        new("WheatHarPos", "WheatHarvester", new(14, 0, 2), 0),
        new("CornHarPos", "CornHarvester", new(23, 0, 2), 0),
        new("CombinerPos", "Combiner", new(-12, 0, -4), 0),
        // Level 2 starts the tractor at the yard's north gate; levels 1 and 2 put the plower on the way to field 1;
        // level 3 parks the combiner and its corn header beside the farm track.
        new("TractorPosL1", "Tractor", new(0, 0, 20), 0),
        new("PlowerPosL1", "Plower", new(-8, 0, 40), 0),
        new("CornHarvesterPosL1", "CornHarvester", new(8, 0, 58), 0),
        new("CombinerPosL1", "Combiner", new(8, 0, 42), 0),
    };

    public static SpawnPoint Spawn(string name)
    {
        foreach (var s in SpawnPoints) if (s.Name == name) return s;
        throw new ArgumentOutOfRangeException(nameof(name), name, "no such spawn point");
    }

    // ---- Destination arrow -----------------------------------------------------------------------------------

    /// <summary>The arrow's destination list, by index: 1 field one, 2 the level plower, 3 the level corn header, 4 the trailer, 5 the unloading area.</summary>
    public static readonly IReadOnlyList<DestinationPoint> Destinations = new DestinationPoint[]
    {
        new(0, "Destination0", "Farm yard", new(0, 0, -14)),
        new(1, "Destination1", "Field 1", new(-30, 0, 62)),
        new(2, "Destination2", "Plower", new(-8, 0, 40)),
        new(3, "Destination3", "Corn header", new(8, 0, 58)),
        new(4, "Destination4", "Trailer", new(27, 0, -18)),
        new(5, "Destination5", "Unloading area", new(-22, 0, -14)),
    };

    // ---- Dressing --------------------------------------------------------------------------------------------

    public static readonly IReadOnlyList<SceneryItem> Scenery = new SceneryItem[]
    {
        // Farm yard.
        new(SceneryKind.Barn, new(-27, 0, 12), 90, new(14, 12, 18), true),
        new(SceneryKind.Farmhouse, new(25, 0, 14), -90, new(12, 9, 10), true),
        new(SceneryKind.Silo, new(-33, 0, -6), 0, new(6, 15, 6), true),
        new(SceneryKind.Silo, new(-33, 0, -13.5f), 0, new(6, 18, 6), true),
        new(SceneryKind.Silo, new(-33, 0, -21), 0, new(6, 13, 6), true),
        new(SceneryKind.UnloadPit, new(-22, 0, -14), 0, new(6, 1, 8), false),
        new(SceneryKind.MachineShed, new(31, 0, -5), -90, new(10, 6, 8), true),
        new(SceneryKind.HayStack, new(-12, 0, 23), 0, new(7, 3, 3.2f), true),
        new(SceneryKind.WaterTrough, new(12, 0, 22), 90, new(1.2f, 0.8f, 3.5f), true),
        new(SceneryKind.Crates, new(16, 0, 24), 0, new(3, 1.6f, 2), true),
        // Round bales at the field margins.
        new(SceneryKind.RoundBale, new(-50, 0, 52), 0, new(1.8f, 1.6f, 1.8f), true),
        new(SceneryKind.RoundBale, new(-50, 0, 55), 10, new(1.8f, 1.6f, 1.8f), true),
        new(SceneryKind.RoundBale, new(-52.5f, 0, 53.5f), 80, new(1.8f, 1.6f, 1.8f), true),
        new(SceneryKind.RoundBale, new(52, 0, 96), 30, new(1.8f, 1.6f, 1.8f), true),
        new(SceneryKind.RoundBale, new(54, 0, 92), 70, new(1.8f, 1.6f, 1.8f), true),
        new(SceneryKind.RoundBale, new(-50, 0, 118), 0, new(1.8f, 1.6f, 1.8f), true),
        // Pond and wind pump east of the yard.
        new(SceneryKind.Pond, new(62, 0, 18), 0, new(24, 0.2f, 16), false),
        new(SceneryKind.Windmill, new(50, 0, 2), 30, new(3, 14, 3), true),
        // Fuel station.
        new(SceneryKind.FuelCanopy, new(60, 0, -52), 0, new(16, 5.5f, 9), false),
        new(SceneryKind.FuelPumps, new(60, 0, -52), 0, new(7, 1.8f, 1.4f), true),
        new(SceneryKind.FuelKiosk, new(73, 0, -57), 0, new(8, 4, 6), true),
        // Wood point.
        new(SceneryKind.LogShed, new(134, 0, 159), 180, new(14, 5, 7), true),
        new(SceneryKind.WoodPile, new(128, 0, 140), 0, new(8, 2, 3), true),
        new(SceneryKind.WoodPile, new(137, 0, 140), 0, new(8, 2.4f, 3), true),
        // Animal point: a small barn beside the pen.
        new(SceneryKind.SmallBarn, new(-99, 0, -138), 90, new(8, 7, 10), true),
        new(SceneryKind.WaterTrough, new(-72, 0, -136), 0, new(3.5f, 0.8f, 1.2f), true),
        // Animal farm: the stable behind its yard and a trough in the paddock.
        new(SceneryKind.Stable, new(100, 0, -140), 0, new(20, 8, 10), true),
        new(SceneryKind.WaterTrough, new(122, 0, -128), 90, new(1.2f, 0.8f, 3.5f), true),
        new(SceneryKind.HayStack, new(84, 0, -132), 90, new(6, 3, 3.2f), true),
        // Market.
        new(SceneryKind.MarketStall, new(-142, 0, -12), 180, new(6, 3.4f, 3.5f), true),
        new(SceneryKind.MarketStall, new(-130, 0, -12), 180, new(6, 3.4f, 3.5f), true),
        new(SceneryKind.MarketStall, new(-118, 0, -12), 180, new(6, 3.4f, 3.5f), true),
        new(SceneryKind.MarketHall, new(-130, 0, 0), 180, new(26, 7, 9), true),
        new(SceneryKind.Crates, new(-150, 0, -20), 90, new(3, 1.6f, 2), true),
        // Barriers where the main road leaves the farm.
        new(SceneryKind.Barrier, new(-197, 0, -40), 90, new(9, 1.4f, 0.6f), true),
        new(SceneryKind.Barrier, new(197, 0, -40), 90, new(9, 1.4f, 0.6f), true),
        // Cows and hens in their pens.
        new(SceneryKind.Cow, new(-84, 0, -140), 20, new(1, 1.5f, 2.3f), false),
        new(SceneryKind.Cow, new(-76, 0, -144), 200, new(1, 1.5f, 2.3f), false),
        new(SceneryKind.Hen, new(-86, 0, -146), 0, new(0.4f, 0.5f, 0.4f), false),
        new(SceneryKind.Hen, new(-85, 0, -147.5f), 90, new(0.4f, 0.5f, 0.4f), false),
        new(SceneryKind.Hen, new(-87.5f, 0, -147), 200, new(0.4f, 0.5f, 0.4f), false),
        new(SceneryKind.Hen, new(-88, 0, -144.5f), 300, new(0.4f, 0.5f, 0.4f), false),
        new(SceneryKind.Cow, new(116, 0, -134), 80, new(1, 1.5f, 2.3f), false),
        new(SceneryKind.Cow, new(124, 0, -140), 150, new(1, 1.5f, 2.3f), false),
        new(SceneryKind.Cow, new(128, 0, -131), 260, new(1, 1.5f, 2.3f), false),
        new(SceneryKind.Cow, new(-52, 0, 30), 110, new(1, 1.5f, 2.3f), false),
        new(SceneryKind.Cow, new(-60, 0, 24), 300, new(1, 1.5f, 2.3f), false),
    };

    /// <summary>Fences: the yard with its two gates, the animal pens, the meadow west of the yard and the farm's edge.</summary>
    public static readonly IReadOnlyList<FenceLine> Fences = BuildFences();

    static FenceLine[] BuildFences()
    {
        var list = new List<FenceLine>
        {
            // Farm yard: gaps of 12 m at the south gate and the north gate, both on the farm track.
            new(new(-38, -28), new(-6, -28), true, Painted: true),
            new(new(6, -28), new(38, -28), true, Painted: true),
            new(new(-38, 28), new(-6, 28), true, Painted: true),
            new(new(6, 28), new(38, 28), true, Painted: true),
            new(new(-38, -28), new(-38, 28), true, Painted: true),
            new(new(38, -28), new(38, 28), true, Painted: true),
            // Animal point pen, south of its yard, open towards the yard.
            new(new(-93, -131), new(-93, -152), true),
            new(new(-93, -152), new(-67, -152), true),
            new(new(-67, -152), new(-67, -131), true),
            new(new(-93, -131), new(-85, -131), true),
            new(new(-75, -131), new(-67, -131), true),
            // Animal farm paddock east of the stable.
            new(new(112, -124), new(134, -124), true),
            new(new(134, -124), new(134, -148), true),
            new(new(134, -148), new(112, -148), true),
            new(new(112, -148), new(112, -136), true),
            // Cow meadow west of the yard.
            new(new(-44, 18), new(-70, 18), true),
            new(new(-70, 18), new(-70, 38), true),
            new(new(-70, 38), new(-44, 38), true),
            new(new(-44, 38), new(-44, 18), true),
        };
        // The farm's edge, broken where the main road leaves (the barriers close it there).
        float e = 199f;
        list.Add(new(new(-e, -e), new(e, -e), true));
        list.Add(new(new(-e, e), new(e, e), true));
        list.Add(new(new(-e, -e), new(-e, -45), true));
        list.Add(new(new(-e, -35), new(-e, e), true));
        list.Add(new(new(e, -e), new(e, -45), true));
        list.Add(new(new(e, -35), new(e, e), true));
        return list.ToArray();
    }

    /// <summary>Power poles along the north side of the main road (wires run from each to the next).</summary>
    public static readonly IReadOnlyList<Vector2> PowerPoles = BuildPowerPoles();

    static Vector2[] BuildPowerPoles()
    {
        var list = new List<Vector2>();
        for (float x = -190; x <= 190; x += 38)
        {
            var p = new Vector2(x, -33.5f);
            bool clear = true;
            foreach (var r in Roads) if (r.Name != "MainRoad" && DistanceToRoadEdge(r, p) < 2f) clear = false;
            foreach (var y in Yards) if (InsideRect(y.Center, y.Size, 0, p, 2f)) clear = false;
            foreach (var t in TradePoints) if (Vector2.Distance(Ground(t.SignPosition), p) < 5f) clear = false;
            if (clear) list.Add(p);
        }
        return list.ToArray();
    }

    /// <summary>Hand-placed trees (orchard, yard, field margins) followed by the scattered woods, all clear of roads and fields.</summary>
    public static readonly IReadOnlyList<TreeItem> Trees = BuildTrees();

    /// <summary>Places the cameras of the preview and of flights over the farm look from.</summary>
    public static readonly IReadOnlyList<Viewpoint> Viewpoints = new Viewpoint[]
    {
        new("Overview", new(-150, 150, -260), new(0, 0, 20)),
        new("TractorFollow", new(-4, 4, -8), new(-4, 1.5f, 6)),
        new("YardFromAbove", new(0, 120, -70), new(0, 0, 20)),
        new("Fields", new(20, 30, 20), new(-20, 0, 85)),
        new("FuelStation", new(40, 6, -30), new(60, 1, -54)),
        new("Market", new(-110, 8, -50), new(-130, 1, -15)),
        new("WoodYard", new(95, 8, 150), new(128, 1, 150)),
        new("AnimalPoint", new(-60, 8, -105), new(-82, 1, -135)),
        new("AnimalFarm", new(80, 8, -105), new(105, 1, -135)),
    };

    // ---- Queries the builder, the map and the tests share ------------------------------------------------------

    /// <summary>
    /// Distance on the ground from a point to a road's edge, negative inside the road. The road is the strip as
    /// drawn: square at its two ends, with its corners filled.
    /// </summary>
    public static float DistanceToRoadEdge(FarmRoad road, Vector2 p)
    {
        float best = float.MaxValue;
        int last = road.Points.Length - 1;
        for (int i = 0; i < last; i++)
        {
            var a = road.Points[i];
            var b = road.Points[i + 1];
            float len = Vector2.Distance(a, b);
            if (len < 1e-6f) continue;
            var dir = (b - a) / len;
            // Pieces meeting at a corner run on by half the width, covering the mitred corner.
            float startExtra = i > 0 ? road.Width / 2 : 0, endExtra = i + 1 < last ? road.Width / 2 : 0;
            var rel = p - a;
            float along = Vector2.Dot(rel, dir) + startExtra;
            float across = MathF.Abs(rel.X * dir.Y - rel.Y * dir.X);
            float half = (len + startExtra + endExtra) / 2;
            float qx = MathF.Abs(along - half) - half, qy = across - road.Width / 2;
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            best = MathF.Min(best, outside + MathF.Min(MathF.Max(qx, qy), 0));
        }
        return best;
    }

    /// <summary>Smallest distance from a point to the edge of any road.</summary>
    public static float DistanceToNearestRoad(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var r in Roads) best = MathF.Min(best, DistanceToRoadEdge(r, p));
        return best;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Whether a ground point lies inside a field grown by a margin.</summary>
    public static bool InsideField(FarmField f, Vector2 p, float margin = 0) =>
        p.X >= f.Min.X - margin && p.X <= f.Max.X + margin && p.Y >= f.Min.Y - margin && p.Y <= f.Max.Y + margin;

    public static bool InsideAnyField(Vector2 p, float margin = 0)
    {
        foreach (var f in Fields) if (InsideField(f, p, margin)) return true;
        return false;
    }

    /// <summary>Whether a ground point lies inside a rectangle given by centre, size and heading, grown by a margin.</summary>
    public static bool InsideRect(Vector2 center, Vector2 size, float yawDegrees, Vector2 p, float margin = 0)
    {
        var local = RotateToLocal(p - center, yawDegrees);
        return MathF.Abs(local.X) <= size.X / 2 + margin && MathF.Abs(local.Y) <= size.Y / 2 + margin;
    }

    /// <summary>Ground points covering a heading-rotated rectangle (its corners, edges and inside, about a metre apart).</summary>
    public static IEnumerable<Vector2> SampleRect(Vector2 center, Vector2 size, float yawDegrees)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X)), nz = Math.Max(1, (int)MathF.Ceiling(size.Y));
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= nz; j++)
            {
                var local = new Vector2(-size.X / 2 + size.X * i / nx, -size.Y / 2 + size.Y * j / nz);
                yield return center + RotateToWorld(local, yawDegrees);
            }
    }

    /// <summary>Rotates a ground offset by a heading: 90° turns +z (north) into +x (east).</summary>
    public static Vector2 RotateToWorld(Vector2 local, float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(local.X * c + local.Y * s, -local.X * s + local.Y * c);
    }

    static Vector2 RotateToLocal(Vector2 world, float yawDegrees) => RotateToWorld(world, -yawDegrees);

    /// <summary>The footprint size on the ground (x, z) of a scenery item before its heading.</summary>
    public static Vector2 Footprint(SceneryItem s) => new(s.Size.X, s.Size.Z);

    public static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    // ---- Tree scatter ----------------------------------------------------------------------------------------

    static TreeItem[] BuildTrees()
    {
        var list = new List<TreeItem>();
        // Orchard east of field 3: five rows of fruit trees.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
                list.Add(new(TreeKind.Fruit, new(64 + col * 6, 0, 62 + row * 7), 0.9f + 0.05f * ((row + col) % 3), true));
        // Shade trees around the farmhouse and along the yard's north fence.
        list.Add(new(TreeKind.Broadleaf, new(33, 0, 25), 1.2f, true));
        list.Add(new(TreeKind.Broadleaf, new(45, 0, 30), 1.1f, true));
        list.Add(new(TreeKind.Broadleaf, new(-44, 0, 8), 1.3f, true));
        list.Add(new(TreeKind.Broadleaf, new(-46, 0, -12), 1.0f, true));
        list.Add(new(TreeKind.Pine, new(-44, 0, -26), 1.1f, true));
        // Bushes along the farmhouse and the yard fences.
        foreach (var p in new Vector2[] { new(31, 6), new(31, 22), new(20, 30.5f), new(-20, 30.5f), new(-30, 30.5f), new(40.5f, -20), new(40.5f, 12) })
            list.Add(new(TreeKind.Bush, new(p.X, 0, p.Y), 1f, false));
        // Hedge of bushes between fields 1 and 2 on their west side.
        for (float z = 44; z <= 126; z += 4.5f) list.Add(new(TreeKind.Bush, new(-58, 0, z), 1.1f, false));

        var rng = new LayoutRandom(20240611);
        // Woods in the north-east round the wood yard, then copses and a tree line along the farm's edge.
        Scatter(list, rng, TreeKind.Pine, new(90, 100), new(194, 194), 110, 7.5f, 0.25f);
        Scatter(list, rng, TreeKind.Broadleaf, new(-194, 130), new(-70, 194), 45, 9f, 0.15f);
        Scatter(list, rng, TreeKind.Broadleaf, new(-70, 160), new(88, 196), 28, 9f, 0.25f);
        Scatter(list, rng, TreeKind.Broadleaf, new(-194, -194), new(-120, -60), 30, 10f, 0.2f);
        Scatter(list, rng, TreeKind.Pine, new(140, -194), new(194, -60), 30, 9f, 0.3f);
        Scatter(list, rng, TreeKind.Broadleaf, new(-40, -194), new(60, -150), 18, 11f, 0.2f);
        Scatter(list, rng, TreeKind.Broadleaf, new(-194, -30), new(-160, 120), 22, 9f, 0.3f);
        Scatter(list, rng, TreeKind.Broadleaf, new(160, -30), new(194, 100), 16, 9f, 0.3f);
        Scatter(list, rng, TreeKind.Bush, new(-190, -190), new(190, 190), 70, 6f, 0f);
        return list.ToArray();
    }

    /// <summary>Drops trees at random spots of a rectangle, keeping each clear of everything the player drives to.</summary>
    static void Scatter(List<TreeItem> list, LayoutRandom rng, TreeKind kind, Vector2 min, Vector2 max, int count, float spacing, float pineShare)
    {
        int placed = 0;
        for (int attempt = 0; attempt < count * 30 && placed < count; attempt++)
        {
            var p = new Vector2(rng.Range(min.X, max.X), rng.Range(min.Y, max.Y));
            if (!IsClearForTree(p, list, spacing)) continue;
            var k = kind != TreeKind.Bush && rng.Next01() < pineShare ? (kind == TreeKind.Pine ? TreeKind.Broadleaf : TreeKind.Pine) : kind;
            list.Add(new(k, new(p.X, 0, p.Y), rng.Range(0.8f, 1.35f), k != TreeKind.Bush));
            placed++;
        }
    }

    /// <summary>Whether a tree may stand at a ground point: clear of roads, yards, fields, trade points, spawns, dressing, fences and other trees.</summary>
    public static bool IsClearForTree(Vector2 p, IReadOnlyList<TreeItem> others, float spacing)
    {
        if (p.X < PlayMin.X + 3 || p.X > PlayMax.X - 3 || p.Y < PlayMin.Y + 3 || p.Y > PlayMax.Y - 3) return false;
        if (DistanceToNearestRoad(p) < 4f) return false;
        if (InsideAnyField(p, 6f)) return false;
        foreach (var d in DecorFields) if (InsideRect(d.Center, d.Size, 0, p, 3f)) return false;
        foreach (var y in Yards) if (InsideRect(y.Center, y.Size, 0, p, 4f)) return false;
        foreach (var t in TradePoints)
        {
            if (InsideRect(Ground(t.Position), new(t.TriggerSize.X, t.TriggerSize.Z), t.Yaw, p, 5f)) return false;
        }
        foreach (var sign in Signs) if (Vector2.Distance(Ground(sign.Position), p) < (sign.Arch ? 9f : 4f)) return false;
        foreach (var s in SpawnPoints) if (Vector2.Distance(Ground(s.Position), p) < 10f) return false;
        foreach (var s in Scenery) if (InsideRect(Ground(s.Position), Footprint(s), s.Yaw, p, 3f)) return false;
        foreach (var f in Fences) if (DistanceToSegment(p, f.From, f.To) < 2.5f) return false;
        foreach (var pole in PowerPoles) if (Vector2.Distance(pole, p) < 3f) return false;
        foreach (var o in others) if (Vector2.Distance(Ground(o.Position), p) < spacing * (o.Kind == TreeKind.Bush ? 0.5f : 1f)) return false;
        return true;
    }

    /// <summary>A small deterministic random source, so the scattered trees stand in the same places every run.</summary>
    sealed class LayoutRandom
    {
        uint _state;
        public LayoutRandom(uint seed) => _state = seed == 0 ? 1u : seed;

        public float Next01()
        {
            // xorshift32
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }

        public float Range(float a, float b) => a + (b - a) * Next01();
    }
}
