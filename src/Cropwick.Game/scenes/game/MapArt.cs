/*
 * Renders the farm layout tables into one square picture per requested size and converts ground
 * positions into pixels of that picture. Draw looks in its own cache, then asks ContentCache,
 * which is given Render as the way to make the picture. Render paints from the ground up: sheet
 * and grass, yards, roads, fields, buildings, trees, trade pins and the fence, so later layers
 * cover earlier ones. Markers placed over the map must use ToMap with the same size as the
 * picture, or they will not line up.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The farm map seen from above, drawn from the farm layout table: grass, yards, roads, fields, buildings,
/// trees and a pin on every trade point. North is up and east to the right.
/// </summary>
public static class MapArt
{
    /// <summary>
    /// Finished maps by side length in pixels, guarded by the lock in Draw. The layout is not part
    /// of the key, so a layout changed at run time would not show in a size already drawn.
    /// </summary>
    static readonly Dictionary<int, Picture> Cache = new();

    /// <summary>Map pixels (y up from the bottom) of a ground point (x east, z north).</summary>
    public static Vector2 ToMap(Vector2 ground, int size)
    {
        // Shifts the point to the play area's corner, then scales each axis by its own span. With
        // a corner of -100, a span of 200 and a size of 620, ground 0 lands on pixel 310. Nothing
        // is clamped: a point outside the play area gives a pixel below 0 or above size.
        var min = FarmLayout.PlayMin;
        var span = FarmLayout.PlaySize;
        return new Vector2((ground.X - min.X) / span.X * size, (ground.Y - min.Y) / span.Y * size);
    }

    /// <summary>
    /// Height is dropped and world z becomes the map's y.
    /// </summary>
    public static Vector2 ToMap(Vector3 world, int size) => ToMap(new Vector2(world.X, world.Z), size);

    /// <summary>Map pixels per metre.</summary>
    public static float Scale(int size) => size / FarmLayout.PlaySize.X;

    public static Picture Draw(int size)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(size, out var cached)) return cached;
            // The size must be in this key as well, since ContentCache sees only the text and not
            // the dictionary's number.
            var p = ContentCache.Picture("map:" + size, () => Render(size));
            Cache[size] = p;
            return p;
        }
    }

    static Picture Render(int size)
    {
        var c = new ArtCanvas(size, size);
        var v = View.Pixels(size);
        // Lengths are scaled by the x span alone, while ToMap scales each axis separately. Widths
        // and heights match the positions only while the play area is square.
        float k = Scale(size);

        // Paper edge, then the grass with a soft mottle.
        var sheet = Shape.Box(size * 0.5f, size * 0.5f, size * 0.5f - 1f, size * 0.5f - 1f, size * 0.03f);
        c.Fill(v, sheet, UiPalette.WoodEdge);
        var land = sheet.Grow(-6f);
        c.Fill(v, land, u =>
        {
            // Coarse patches 38 pixels wide carry 60 percent and fine ones of 9 pixels 40 percent.
            // The grain is in pixels, so it keeps its size when the map is drawn larger.
            float n = Paint.Noise(u.X / 38f, u.Y / 38f, 11) * 0.6f + Paint.Noise(u.X / 9f, u.Y / 9f, 12) * 0.4f;
            return Color.Lerp(Color.FromHex(0x7DBA52), Color.FromHex(0x9BCF66), n);
        });

        foreach (var y in FarmLayout.Yards)
        {
            var center = ToMap(y.Center, size);
            // Layout sizes are full widths in metres, and Box wants half extents, hence the scale
            // and the 0.5.
            var shape = Shape.Box(center.X, center.Y, y.Size.X * k * 0.5f, y.Size.Y * k * 0.5f, 3f);
            c.Fill(v, shape, Flat(SurfaceColor(y.Surface)), 0f, 1f, Around(center, y.Size * k));
        }

        // A road is a chain of points and is drawn piece by piece; one with fewer than two points
        // draws nothing.
        foreach (var road in FarmLayout.Roads)
            for (int i = 0; i + 1 < road.Points.Length; i++)
            {
                var a = ToMap(road.Points[i], size);
                var b = ToMap(road.Points[i + 1], size);
                float r = road.Width * k * 0.5f;
                // The box around both ends grows by the half width plus 3, enough for the edge at
                // r + 1.2. Ends (100, 50) and (40, 90) with r = 4 give x 33 to 107 and y 43 to 97.
                var bounds = new Bounds(MathF.Min(a.X, b.X) - r - 3, MathF.Min(a.Y, b.Y) - r - 3, MathF.Max(a.X, b.X) + r + 3, MathF.Max(a.Y, b.Y) + r + 3);
                // The darker, wider stroke goes first; the road surface then covers all but 1.2
                // pixels on each side.
                c.Fill(v, Shape.Segment(a.X, a.Y, b.X, b.Y, r + 1.2f), Flat(Paint.Shade(SurfaceColor(road.Surface), 0.7f)), 0f, 1f, bounds);
                c.Fill(v, Shape.Segment(a.X, a.Y, b.X, b.Y, r), Flat(SurfaceColor(road.Surface)), 0f, 1f, bounds);
                if (road.Surface == RoadSurface.Asphalt)
                    c.Fill(v, Shape.Segment(a.X, a.Y, b.X, b.Y, 0.6f), Flat(new Color(1f, 0.95f, 0.7f, 0.8f)), 0f, 1f, bounds);
            }

        foreach (var f in FarmLayout.Fields)
        {
            var center = ToMap(f.Center, size);
            float half = f.Size * k * 0.5f;
            var square = Shape.Box(center.X, center.Y, half, half, 2f);
            var bounds = Around(center, new Vector2(f.Size * k + 6));
            c.Fill(v, square.Grow(1.5f), Flat(Color.FromHex(0x5B3A1E)), 0f, 1f, bounds);
            c.Fill(v, square, u =>
            {
                // Furrows run north to south.
                float stripe = MathF.Abs(MathF.Sin((u.X - center.X) / (f.TileSize * k) * MathF.PI));
                // The stripe is 0 at each whole tile from the field's centre and 1 halfway
                // between. With tiles of 8 pixels it is darkest at offsets 0 and 8 and lightest at
                // 4. It depends on x alone.
                return Color.Lerp(Color.FromHex(0x8A5A2E), Color.FromHex(0xA8743E), stripe);
            }, 0f, 1f, bounds);
        }

        foreach (var s in FarmLayout.Scenery)
        {
            var roof = RoofColor(s.Kind);
            // RoofColor doubles as the filter: a kind without a colour is left off the map.
            if (roof is not Color color) continue;
            var center = ToMap(s.Position, size);
            var foot = FarmLayout.Footprint(s) * k;
            // Boxes are built around the origin, turned, and only then moved; turning after the
            // move would swing them around the map's corner. Silos and ponds are ellipses and
            // ignore the yaw.
            Shape shape = s.Kind is SceneryKind.Silo or SceneryKind.Pond
                ? Shape.Ellipse(center.X, center.Y, foot.X * 0.5f, foot.Y * 0.5f)
                : Shape.Box(0, 0, foot.X * 0.5f, foot.Y * 0.5f, 1f).Rotate(-s.Yaw).Move(center.X, center.Y);
            // A turned box reaches at most its diagonal, 1.42 times the longer side, so 1.5 times
            // that side holds it at any yaw.
            var bounds = Around(center, new Vector2(MathF.Max(foot.X, foot.Y) * 1.5f + 6));
            c.Shadow(v, shape, 1.5f, 1.5f, 1.5f, new Color(0f, 0f, 0f, 0.35f));
            c.Fill(v, shape, Flat(color), 0f, 1f, bounds);
        }

        foreach (var t in FarmLayout.Trees)
        {
            var center = ToMap(t.Position, size);
            // Crown radius in metres times the tree's scale, plus one pixel so that small trees
            // remain visible on small maps. At 3 pixels per metre and scale 1, a bush gets 5.8 and
            // other trees 8.8.
            float r = (t.Kind == TreeKind.Bush ? 1.6f : 2.6f) * t.Scale * k + 1f;
            var bounds = Around(center, new Vector2(r * 2 + 6));
            c.Fill(v, Shape.Circle(center.X + 1f, center.Y - 1f, r), Flat(new Color(0f, 0f, 0f, 0.25f)), 0f, 1f, bounds);
            c.Fill(v, Shape.Circle(center.X, center.Y, r), Flat(t.Kind == TreeKind.Pine ? Color.FromHex(0x2F6B34) : Color.FromHex(0x3E8A3A)), 0f, 1f, bounds);
        }

        foreach (var tp in FarmLayout.TradePoints)
        {
            var center = ToMap(tp.Position, size);
            // Pins follow the map size but do not drop below nine pixels; the minimum applies up
            // to a size of about 409. A map of 620 gives 13.6.
            float r = MathF.Max(9f, size * 0.022f);
            // Around adds its own margin, so the area reaches r + 8 from the centre, beyond the
            // shadow with its offset and softness.
            var bounds = Around(center, new Vector2(r * 2 + 10));
            c.Fill(v, Shape.Circle(center.X, center.Y - 2f, r + 2f), Flat(new Color(0f, 0f, 0f, 0.35f)), 2f, 1f, bounds);
            c.Fill(v, Shape.Circle(center.X, center.Y, r + 2.5f), Flat(Color.White), 0f, 1f, bounds);
            c.Fill(v, Shape.Circle(center.X, center.Y, r), Paint.Vertical(Paint.Shade(tp.MapColor, 1.2f), Paint.Shade(tp.MapColor, 0.8f), center.Y + r, center.Y - r), 0f, 1f, bounds);
            c.Fill(v, Shape.Circle(center.X, center.Y, r * 0.35f), Flat(Color.White), 0f, 1f, bounds);
        }

        // The fence along the edge of the farm.
        var fence = Shape.Box(size * 0.5f, size * 0.5f, size * 0.5f - 10f, size * 0.5f - 10f, 2f).Shell(1.2f);
        // Painted last, so whatever reaches the farm's edge passes under the fence. It lies about
        // three pixels inside the edge of the grass.
        c.Fill(v, fence, Color.FromHex(0x6B4A2A));
        return c.ToPicture($"Farm map {size}");
    }

    /// <summary>
    /// Wraps one colour as a per-pixel paint, the form used by the fills that also take bounds.
    /// </summary>
    static Func<Vector2, Color> Flat(Color c) => _ => c;

    /// <summary>
    /// Takes the full size, not half of it, and adds three pixels on each side so that soft or
    /// grown edges are not cut off.
    /// </summary>
    static Bounds Around(Vector2 center, Vector2 size) =>
        new(center.X - size.X * 0.5f - 3f, center.Y - size.Y * 0.5f - 3f, center.X + size.X * 0.5f + 3f, center.Y + size.Y * 0.5f + 3f);

    /// <summary>
    /// Shared by yards and roads; a surface not listed gets a pale grey instead of failing.
    /// </summary>
    static Color SurfaceColor(RoadSurface s) => s switch
    {
        RoadSurface.Asphalt => Color.FromHex(0x5A5D63),
        RoadSurface.Gravel => Color.FromHex(0xC9B48A),
        RoadSurface.Dirt => Color.FromHex(0xB8925E),
        _ => Color.FromHex(0xC8C6C0),
    };

    /// <summary>The colour a building shows from above; animals and small props are not drawn.</summary>
    static Color? RoofColor(SceneryKind kind) => kind switch
    {
        SceneryKind.Barn or SceneryKind.SmallBarn or SceneryKind.Stable => Color.FromHex(0xB83A2A),
        SceneryKind.Farmhouse => Color.FromHex(0x7A4A3A),
        SceneryKind.Silo => Color.FromHex(0xD8DCE0),
        SceneryKind.MachineShed or SceneryKind.LogShed => Color.FromHex(0x6E7780),
        SceneryKind.FuelCanopy => Color.FromHex(0xE8E2D4),
        SceneryKind.FuelKiosk or SceneryKind.MarketHall => Color.FromHex(0xEDE3C8),
        SceneryKind.MarketStall => Color.FromHex(0x3C7FD6),
        SceneryKind.Pond => Color.FromHex(0x4E9BD0),
        SceneryKind.HayStack or SceneryKind.RoundBale => Color.FromHex(0xE8C55A),
        SceneryKind.WoodPile => Color.FromHex(0x8A5A30),
        SceneryKind.UnloadPit => Color.FromHex(0x4A4A4A),
        _ => null,
    };
}
