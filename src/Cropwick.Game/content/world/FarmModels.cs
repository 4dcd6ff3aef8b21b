/*
 * Builds the farm's buildings, trade points and small props out of simple shapes, sized from the
 * item's dimensions. Write is the entry point: it picks a private method by scenery kind, or hands
 * natural things to NatureModels. Those methods share GableRoof, Window, BarnDoor and Barrels and
 * emit everything through the ModelWriter, using w.At to place or turn a part in its own local
 * frame. No state is kept between calls; the static gambrel mesh is only read. Buildings add their
 * own collision boxes, while a few plain props get one from Write after they are drawn.
 */
using System.Numerics;
using Cropwick.Engine;
using static Cropwick.Game.Content.FarmColors;

namespace Cropwick.Game.Content;

/// <summary>
/// Models of the farm's buildings and trade points, written into the batched scenery. Each stands on y = 0 round
/// its footprint centre with its front (doors, counters) facing +z, and records the boxes vehicles bump into.
/// </summary>
public static class FarmModels
{
    /// <summary>
    /// Unit profile of the barn's roof end: one wide round x = 0 and one high, so a scale of
    /// (width, rise, depth) fits it to a barn. The break at 0.4 across and 0.6 up is repeated in
    /// Barn's roof points, and the two must change together or the slabs leave the gable.
    /// </summary>
    static readonly Mesh Gambrel = LowPoly.MakeExtrusion(
        new Vector2[] { new(-0.5f, 0), new(0.5f, 0), new(0.4f, 0.6f), new(0, 1), new(-0.4f, 0.6f) }, "lp-gambrel");

    /// <summary>Writes the model of one scenery item.</summary>
    public static void Write(ModelWriter w, SceneryItem item)
    {
        // Only the size reaches most methods. The position goes just to those that take one as an
        // argument, and the shapes themselves stay in coordinates local to the item.
        var s = item.Size;
        // There is no default case, so a kind missing here draws nothing and raises no error. The
        // methods of this class that add boxes do so whatever item.Solid says, because they never
        // see the item.
        switch (item.Kind)
        {
            case SceneryKind.Barn: Barn(w, s); break;
            case SceneryKind.Farmhouse: Farmhouse(w, s); break;
            case SceneryKind.Silo: Silo(w, s); break;
            case SceneryKind.MachineShed: MachineShed(w, s); break;
            case SceneryKind.HayStack: NatureModels.HayStack(w, s); break;
            case SceneryKind.RoundBale: NatureModels.RoundBale(w, s); break;
            case SceneryKind.Windmill: Windmill(w, s); break;
            case SceneryKind.Pond: NatureModels.Pond(w, s); break;
            case SceneryKind.WaterTrough: WaterTrough(w, s); break;
            case SceneryKind.FuelCanopy: FuelCanopy(w, s); break;
            case SceneryKind.FuelPumps: FuelPumps(w, s); break;
            case SceneryKind.FuelKiosk: FuelKiosk(w, s); break;
            case SceneryKind.LogShed: LogShed(w, s); break;
            case SceneryKind.WoodPile: NatureModels.WoodPile(w, s, "WoodPile"); break;
            case SceneryKind.SmallBarn: SmallBarn(w, s); break;
            case SceneryKind.Stable: Stable(w, s); break;
            case SceneryKind.MarketStall: MarketStall(w, s, item.Position); break;
            case SceneryKind.MarketHall: MarketHall(w, s); break;
            case SceneryKind.UnloadPit: UnloadPit(w, s); break;
            case SceneryKind.Cow: NatureModels.Cow(w, item.Position); break;
            case SceneryKind.Hen: NatureModels.Hen(w); break;
            case SceneryKind.Crates: Crates(w, s); break;
            case SceneryKind.Barrier: Barrier(w, s); break;
        }
        // The "or" patterns all belong to the one "is" test, so item.Solid gates the whole list
        // and not just HayStack. The listed kinds get a single box of their full size, resting on
        // y = 0. A kind whose own method calls Solid must stay off the list, or it would get a
        // second box.
        if (item.Solid && item.Kind is SceneryKind.HayStack or SceneryKind.RoundBale or SceneryKind.WaterTrough or SceneryKind.Crates or SceneryKind.Barrier)
            w.Solid(item.Kind.ToString(), new Vector3(0, s.Y / 2, 0), s);
    }

    // ---- Shared parts ----------------------------------------------------------------------------------

    /// <summary>
    /// A pitched roof over a block: gable ends in the wall colour and two roof slabs with an overhang.
    /// The ridge runs along z unless <paramref name="ridgeAlongX"/>.
    /// </summary>
    public static void GableRoof(ModelWriter w, Vector3 baseCenter, float span, float length, float rise, Color wall, Color roof, float overhang = 0.4f, bool ridgeAlongX = false)
    {
        // Span is measured across the ridge and length along it. With ridgeAlongX the whole roof
        // is built in a frame turned by 90 degrees, so callers then pass their z size as span and
        // their x size as length.
        var r = ridgeAlongX ? w.At(baseCenter, 90) : w.At(baseCenter);
        r.Prism(Vector3.Zero, new Vector3(span, rise, length), wall);
        // Half the span and the rise form a right triangle whose long side is the slope. A span of
        // 6 and a rise of 4 give half = 3, slope = 5 and an angle of about 53.1 degrees. Span and
        // rise must not both be zero, since the normal below could not be normalised.
        float half = span / 2;
        float slope = MathF.Sqrt(half * half + rise * rise);
        float angle = MathF.Atan2(rise, half) * Mathf.Rad2Deg;
        const float t = 0.22f;
        // Each slab sits on its slope, pushed out by half its thickness.
        var nRight = Vector3.Normalize(new Vector3(rise, half, 0));
        // The left slope mirrors the right one, so only x changes sign. In the 6 by 4 example the
        // normals are (0.8, 0.6) and (-0.8, 0.6).
        var nLeft = new Vector3(-nRight.X, nRight.Y, 0);
        // The slab is centred halfway up the slope, so the extra overhang in its width is split:
        // half passes the eaves and half passes the ridge. Along the ridge the full overhang is
        // added at each end. The right side falls towards +x, hence the negative angle.
        r.Box(new Vector3(half / 2, rise / 2, 0) + nRight * (t / 2), new Vector3(slope + overhang, t, length + overhang * 2), roof, new Vector3(0, 0, -angle));
        r.Box(new Vector3(-half / 2, rise / 2, 0) + nLeft * (t / 2), new Vector3(slope + overhang, t, length + overhang * 2), roof, new Vector3(0, 0, angle));
        // The cap covers the seam where the two slabs cross at the ridge. It is 0.05 longer than
        // they are, so its ends do not lie flush with theirs.
        r.Box(new Vector3(0, rise + 0.08f, 0), new Vector3(0.35f, 0.2f, length + overhang * 2 + 0.05f), Shade(roof, 0.8f));
    }

    /// <summary>A framed window on a wall facing +z (centre of the glass on the wall's surface).</summary>
    public static void Window(ModelWriter w, Vector3 center, float width, float height, Color frame)
    {
        // Each layer stands a little further out than the last: the frame reaches 0.05 in front of
        // the centre, the glass 0.09 and the bars 0.12. Faces at equal depth would flicker. The
        // frame shows 0.15 on every side of the glass. For a wall that does not face +z, pass a
        // writer turned with w.At.
        w.Box(center, new Vector3(width + 0.3f, height + 0.3f, 0.1f), frame);
        w.Box(center + new Vector3(0, 0, 0.06f), new Vector3(width, height, 0.06f), Glass);
        w.Box(center + new Vector3(0, 0, 0.1f), new Vector3(0.08f, height, 0.04f), frame);
        w.Box(center + new Vector3(0, 0, 0.1f), new Vector3(width, 0.08f, 0.04f), frame);
    }

    /// <summary>A barn door with white frame and cross braces on a wall facing +z.</summary>
    static void BarnDoor(ModelWriter w, Vector3 center, float width, float height)
    {
        // The frame is 0.4 wider than the leaves but only 0.3 higher, and half its thickness sinks
        // into the wall when the centre lies on the wall's surface.
        w.Box(center, new Vector3(width + 0.4f, height + 0.3f, 0.1f), Trim);
        w.Box(center + new Vector3(0, 0, 0.05f), new Vector3(width, height, 0.08f), BarnRedDark);
        // The braces and rails are centred 0.12 out, which brings them just clear of the red
        // panel, whose face is at 0.09.
        var z = center.Z + 0.12f;
        float hw = width / 2 - 0.1f, hh = height / 2 - 0.1f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Each pass crosses one leaf, centred a quarter of the width from the middle. At a
            // width of 4 the right leaf has x0 = 1 and its braces run between 0.1 and 1.9,
            // stopping short of the middle post and the edge.
            float x0 = center.X + side * width / 4;
            w.Beam(new Vector3(x0 - width / 4 + 0.1f, center.Y - hh, z), new Vector3(x0 + width / 4 - 0.1f, center.Y + hh, z), 0.14f, Trim);
            w.Beam(new Vector3(x0 + width / 4 - 0.1f, center.Y - hh, z), new Vector3(x0 - width / 4 + 0.1f, center.Y + hh, z), 0.14f, Trim);
        }
        w.Box(new Vector3(center.X, center.Y, z), new Vector3(0.14f, height, 0.05f), Trim);
        w.Box(new Vector3(center.X, center.Y + hh, z), new Vector3(width, 0.14f, 0.05f), Trim);
        w.Box(new Vector3(center.X, center.Y - hh, z), new Vector3(width, 0.14f, 0.05f), Trim);
        _ = hw;
    }

    /// <summary>
    /// Sets barrels in rows of two, starting with the centre of the first at ground level and
    /// growing towards +x and +z. No collision box is added, so a caller that wants one must add
    /// it.
    /// </summary>
    static void Barrels(ModelWriter w, Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The integer division i / 2 gives the row. Three barrels stand at (0, 0), (0.75, 0)
            // and (0, 0.75), and with a width of 0.6 they keep a gap of 0.15.
            var p = at + new Vector3((i % 2) * 0.75f, 0, (i / 2) * 0.75f);
            var col = i % 3 == 0 ? Color.FromHex(0x2F6FB0) : i % 3 == 1 ? FuelRed : Color.FromHex(0x3C8C48);
            w.Cylinder(p + new Vector3(0, 0.45f, 0), 0.6f, 0.9f, col, 8);
            w.Cylinder(p + new Vector3(0, 0.91f, 0), 0.5f, 0.02f, Shade(col, 0.8f), 8);
        }
    }

    // ---- Farm yard --------------------------------------------------------------------------------------

    static void Barn(ModelWriter w, Vector3 s)
    {
        // The lower half of the height is wall and the rest is roof. Heights below are built up
        // from these two, so the ridge line of the gable stays at s.Y.
        float wallH = s.Y * 0.5f, rise = s.Y - wallH;
        float hw = s.X / 2, hd = s.Z / 2;
        w.Block(0, 0, 0, new Vector3(s.X + 0.3f, 0.35f, s.Z + 0.3f), Concrete);
        w.Block(0, 0.3f, 0, new Vector3(s.X, wallH - 0.3f, s.Z), BarnRed);
        w.Add(Gambrel, new Vector3(0, wallH, 0), new Vector3(s.X, rise, s.Z), BarnRed);
        // Roof slabs on the gambrel's four slopes.
        var pts = new Vector2[] { new(-0.5f * s.X, wallH), new(-0.4f * s.X, wallH + 0.6f * rise), new(0, s.Y), new(0.4f * s.X, wallH + 0.6f * rise), new(0.5f * s.X, wallH) };
        // A point inside the roof, used only to tell outward from inward when each slab's normal
        // is chosen.
        var roofCentre = new Vector2(0, wallH + rise * 0.35f);
        for (int i = 0; i < 4; i++)
        {
            // Neighbouring points bound one slope. For a barn 10 wide and 8 high the first pair is
            // (-5, 4) and (-4, 6.4), which gives a length of 2.6 and an angle of about 67.4
            // degrees.
            var a = pts[i];
            var b = pts[i + 1];
            var mid = (a + b) / 2;
            var dir = Vector2.Normalize(b - a);
            var n = new Vector2(-dir.Y, dir.X);
            // A normal pointing back at the inner point is turned round, so slabs are pushed out
            // of the roof whichever way the points are listed.
            if (Vector2.Dot(n, mid - roofCentre) < 0) n = -n;
            float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * Mathf.Rad2Deg;
            // The shift of 0.12 is half the slab's thickness and puts its underside on the slope.
            // The extra 0.5 in width makes neighbouring slabs overlap at the breaks and hang 0.25
            // past the eaves.
            var c = mid + n * 0.12f;
            w.Box(new Vector3(c.X, c.Y, 0), new Vector3(Vector2.Distance(a, b) + 0.5f, 0.24f, s.Z + 0.9f), RoofSlate, new Vector3(0, 0, angle));
        }
        // White trim: corners, eaves band, gable edge.
        foreach (var (x, z) in new[] { (-hw, -hd), (hw, -hd), (-hw, hd), (hw, hd) })
            w.Block(x, 0.3f, z, new Vector3(0.35f, wallH - 0.3f, 0.35f), Trim);
        w.Block(0, wallH - 0.2f, hd, new Vector3(s.X + 0.1f, 0.3f, 0.15f), Trim);
        w.Block(0, wallH - 0.2f, -hd, new Vector3(s.X + 0.1f, 0.3f, 0.15f), Trim);
        // Half the door's height is added to 0.3 so that the leaves start at the bottom of the red
        // wall, while the centre sits 0.02 in front of it.
        BarnDoor(w, new Vector3(0, 0.3f + (wallH * 0.78f) / 2, hd + 0.02f), s.X * 0.42f, wallH * 0.78f);
        // Hay loft door and pulley beam in the front gable.
        w.Box(new Vector3(0, wallH + rise * 0.38f, hd + 0.05f), new Vector3(2.4f, 2.2f, 0.1f), Trim);
        w.Box(new Vector3(0, wallH + rise * 0.38f, hd + 0.1f), new Vector3(2f, 1.8f, 0.08f), BarnRedDark);
        w.Box(new Vector3(0, wallH + rise * 0.8f, hd + 0.6f), new Vector3(0.25f, 0.25f, 1.4f), WoodDark);
        // Side windows.
        for (int i = -1; i <= 1; i++)
            for (int side = -1; side <= 1; side += 2)
                Window(w.At(new Vector3(side * (hw + 0.02f), 0, i * s.Z * 0.3f), side * 90), new Vector3(0, wallH * 0.62f, 0), 1.2f, 1.0f, Trim);
        // Round bales and barrels by the walls.
        NatureModels.RoundBale(w.At(new Vector3(hw - 1.3f, 0, hd + 1.6f), 0), new Vector3(1.7f, 1.5f, 1.7f));
        Barrels(w, new Vector3(-hw + 0.6f, 0, hd + 0.8f), 3);
        // One box covers the body and a second covers the bale standing in front of it, which lies
        // outside the barn's footprint. The barrels get none here.
        w.Solid("Barn", new Vector3(0, s.Y / 2, 0), new Vector3(s.X, s.Y, s.Z));
        w.Solid("Barn", new Vector3(hw - 1.3f, 0.8f, hd + 1.6f), new Vector3(1.7f, 1.6f, 1.7f));
    }

    static void Farmhouse(ModelWriter w, Vector3 s)
    {
        // The body is 2.2 shallower than the footprint and moved back by 1.1, which frees that
        // strip at the front for the porch. With s.Z = 10 the body runs from z = -5 to 2.8. The
        // wall height is fixed, so s.Y has to be above 5.4 for the roof to have a rise.
        float bodyD = s.Z - 2.2f, bodyZ = -1.1f, wallH = 5.4f;
        float hw = s.X / 2;
        w.Block(0, 0, bodyZ, new Vector3(s.X + 0.3f, 0.5f, bodyD + 0.3f), Concrete);
        w.Block(0, 0.45f, bodyZ, new Vector3(s.X, wallH - 0.45f, bodyD), HouseWall);
        GableRoof(w, new Vector3(0, wallH, bodyZ), bodyD, s.X, s.Y - wallH, HouseWall, RoofSlate, 0.5f, ridgeAlongX: true);
        // The chimney starts inside the roof, behind the ridge, and ends 1 above s.Y; its cap
        // reaches 1.1 above. The model is therefore taller than its nominal size and its collision
        // box.
        w.Block(-hw * 0.55f, wallH + 0.6f, bodyZ - bodyD * 0.15f, new Vector3(0.9f, s.Y - wallH + 0.4f, 0.9f), Brick);
        w.Block(-hw * 0.55f, s.Y + 0.9f, bodyZ - bodyD * 0.15f, new Vector3(1.1f, 0.2f, 1.1f), Shade(Brick, 0.8f));
        float front = bodyZ + bodyD / 2 + 0.02f;
        // Front: door with windows either side, upstairs windows.
        w.Box(new Vector3(0, 1.55f, front), new Vector3(1.5f, 2.4f, 0.1f), Trim);
        w.Box(new Vector3(0, 1.5f, front + 0.06f), new Vector3(1.1f, 2.2f, 0.08f), Color.FromHex(0x3E6B8C));
        // Each window carries a shutter 0.85 to either side, so a set needs about 2.05 of wall.
        // The inner and outer windows are 0.32 * hw apart, which means the shutters begin to
        // overlap when s.X drops below about 12.8.
        foreach (float x in new[] { -hw * 0.62f, -hw * 0.3f, hw * 0.3f, hw * 0.62f })
        {
            Window(w.At(new Vector3(x, 0, front)), new Vector3(0, 2.1f, 0), 1.1f, 1.3f, Trim);
            w.Box(new Vector3(x - 0.85f, 2.1f, front + 0.05f), new Vector3(0.35f, 1.5f, 0.08f), Color.FromHex(0x3E6B8C));
            w.Box(new Vector3(x + 0.85f, 2.1f, front + 0.05f), new Vector3(0.35f, 1.5f, 0.08f), Color.FromHex(0x3E6B8C));
        }
        foreach (float x in new[] { -hw * 0.45f, 0f, hw * 0.45f })
            Window(w.At(new Vector3(x, 0, front)), new Vector3(0, 4.3f, 0), 1.0f, 1.0f, Trim);
        // Side and back windows.
        for (int side = -1; side <= 1; side += 2)
            Window(w.At(new Vector3(side * (hw + 0.02f), 0, bodyZ), side * 90), new Vector3(0, 2.3f, 0), 1.1f, 1.2f, Trim);
        Window(w.At(new Vector3(hw * 0.4f, 0, bodyZ - bodyD / 2 - 0.02f), 180), new Vector3(0, 2.3f, 0), 1.1f, 1.2f, Trim);
        Window(w.At(new Vector3(-hw * 0.4f, 0, bodyZ - bodyD / 2 - 0.02f), 180), new Vector3(0, 2.3f, 0), 1.1f, 1.2f, Trim);
        // Porch: deck, posts, rail and a lean-to roof.
        float porchZ = front + 1.05f;
        // The deck is centred 1.05 in front of the wall and is 2.1 deep, so it meets the wall and
        // ends just inside the footprint's front edge.
        w.Block(0, 0, porchZ, new Vector3(s.X - 1f, 0.4f, 2.1f), Wood);
        for (int i = 0; i < 5; i++)
        {
            float x = -hw + 0.8f + i * (s.X - 1.6f) / 4;
            w.Block(x, 0.4f, porchZ + 0.9f, new Vector3(0.2f, 2.6f, 0.2f), Trim);
        }
        // The two rails leave the middle open for the door. At s.X = 12 each runs from about 1.0
        // to 5.6 off the centre, a gap of about 2.
        w.Block(-hw * 0.55f, 1.2f, porchZ + 0.9f, new Vector3(s.X * 0.38f, 0.1f, 0.08f), Trim);
        w.Block(hw * 0.55f, 1.2f, porchZ + 0.9f, new Vector3(s.X * 0.38f, 0.1f, 0.08f), Trim);
        w.Box(new Vector3(0, 3.15f, porchZ), new Vector3(s.X - 0.6f, 0.18f, 2.6f), RoofSlate, new Vector3(-8, 0, 0));
        // Flower beds along the porch.
        for (int i = 0; i < 8; i++)
        {
            float x = -hw + 0.6f + i * (s.X - 1.2f) / 7;
            // Skips the beds in front of the door. At s.X = 12 the spacing is about 1.54, and the
            // two middle beds at -0.77 and 0.77 are left out.
            if (MathF.Abs(x) < 1.2f) continue;
            w.Sphere(new Vector3(x, 0.3f, porchZ + 1.45f), new Vector3(0.7f, 0.55f, 0.6f), Leaves[i % Leaves.Length], small: true);
            w.Sphere(new Vector3(x + 0.15f, 0.55f, porchZ + 1.55f), new Vector3(0.22f, 0.22f, 0.22f), Flowers[i % Flowers.Length], small: true);
        }
        w.Solid("Farmhouse", new Vector3(0, s.Y / 2, bodyZ), new Vector3(s.X, s.Y, bodyD));
        w.Solid("Farmhouse", new Vector3(0, 1.5f, porchZ), new Vector3(s.X - 1f, 3f, 2.1f));
    }

    static void Silo(ModelWriter w, Vector3 s)
    {
        // The width comes from s.X alone and s.Z is not read. The straight part stops 0.3 * d
        // below s.Y to leave room for the dome.
        float d = s.X, body = s.Y - d * 0.3f;
        w.Cylinder(new Vector3(0, 0.2f, 0), d + 0.8f, 0.4f, Concrete, 16);
        w.Cylinder(new Vector3(0, body / 2, 0), d, body, Metal, 16);
        for (float y = 2.5f; y < body - 0.5f; y += 2.5f)
            w.Cylinder(new Vector3(0, y, 0), d + 0.08f, 0.18f, MetalDark, 16);
        // The sphere is centred on the rim, so its lower half hides inside the cylinder and its
        // upper half rises 0.3 * d to end at s.Y. With d = 6 and s.Y = 16 the body is 14.2 high
        // and the dome adds 1.8.
        w.Add(LowPoly.Sphere, new Vector3(0, body, 0), new Vector3(d, d * 0.6f, d), Shade(Metal, 0.95f));
        w.Cylinder(new Vector3(0, body + d * 0.3f, 0), 0.7f, 0.5f, MetalDark, 8);
        // Ladder up the east side.
        float lx = d / 2 + 0.25f;
        w.Box(new Vector3(lx, body / 2, -0.3f), new Vector3(0.07f, body, 0.07f), MetalDark);
        w.Box(new Vector3(lx, body / 2, 0.3f), new Vector3(0.07f, body, 0.07f), MetalDark);
        for (float y = 0.5f; y < body; y += 0.9f) w.Box(new Vector3(lx, y, 0), new Vector3(0.05f, 0.05f, 0.6f), MetalDark);
        w.Solid("Silo", new Vector3(0, s.Y / 2, 0), new Vector3(d, s.Y, d));
    }

    static void MachineShed(ModelWriter w, Vector3 s)
    {
        // The back and side walls stop 1.2 below the front. That drop returns in the sloped wall
        // pieces, the roof angle and the roof length, where 1.44 is its square, so all of them
        // must change together.
        float hw = s.X / 2, hd = s.Z / 2, back = s.Y - 1.2f;
        w.Block(0, 0, 0, new Vector3(s.X, 0.12f, s.Z), Concrete);
        w.Block(0, 0, -hd + 0.1f, new Vector3(s.X, back, 0.2f), ShedGreen);
        for (int side = -1; side <= 1; side += 2)
        {
            w.Block(side * (hw - 0.1f), 0, 0, new Vector3(0.2f, back, s.Z), ShedGreen);
            // This wedge is laid along the side wall by the 90 degree turn and closes the gap
            // between its level top and the sloping roof.
            w.Add(NatureModels.SlopedWall, new Vector3(side * (hw - 0.1f), back, 0), new Vector3(s.Z, 1.2f, 0.2f), ShedGreen, new Vector3(0, 90, 0));
        }
        for (int i = -1; i <= 1; i++) w.Block(i * (hw - 0.15f), 0, hd - 0.15f, new Vector3(0.25f, s.Y, 0.25f), Trim);
        float angle = MathF.Atan2(1.2f, s.Z) * Mathf.Rad2Deg;
        // The roof's centre is at the mean of the front and back heights, raised to clear the
        // walls. At s.Z = 9 the tilt is about 7.6 degrees and the sloping length 9.08 before the
        // 0.6 overhang.
        w.Box(new Vector3(0, (s.Y + back) / 2 + 0.12f, 0), new Vector3(s.X + 0.6f, 0.16f, MathF.Sqrt(s.Z * s.Z + 1.44f) + 0.6f), MetalDark, new Vector3(-angle, 0, 0));
        NatureModels.HayStack(w.At(new Vector3(-hw + 2.2f, 0, -hd + 1.4f)), new Vector3(3.4f, 2f, 2.2f));
        Barrels(w, new Vector3(hw - 1.4f, 0, -hd + 0.8f), 4);
        // Only the back and the two sides are solid. A single box over the footprint would stop
        // vehicles from driving in through the open front.
        w.Solid("MachineShed", new Vector3(0, s.Y / 2, -hd + 0.1f), new Vector3(s.X, s.Y, 0.4f));
        w.Solid("MachineShed", new Vector3(-hw + 0.1f, s.Y / 2, 0), new Vector3(0.4f, s.Y, s.Z));
        w.Solid("MachineShed", new Vector3(hw - 0.1f, s.Y / 2, 0), new Vector3(0.4f, s.Y, s.Z));
    }

    static void Windmill(ModelWriter w, Vector3 s)
    {
        // h is the height of the platform, b the half width of the tower at its foot and t at its
        // top. Both axes use b, so the tower is square on s.X, and s.Z only affects the slab and
        // the box.
        float h = s.Y - 2f, b = s.X / 2, t = 0.45f;
        w.Block(0, 0, 0, new Vector3(s.X + 0.6f, 0.3f, s.Z + 0.6f), Concrete);
        // The corners are listed in order round the square, so each one and the next, wrapping
        // from the last to the first, share a face that can be braced.
        var corners = new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) };
        for (int i = 0; i < 4; i++)
        {
            var (cx, cz) = corners[i];
            var (nx, nz) = corners[(i + 1) % 4];
            w.Beam(new Vector3(cx * b, 0.3f, cz * b), new Vector3(cx * t, h, cz * t), 0.14f, MetalDark);
            for (float f = 0.15f; f < 0.9f; f += 0.25f)
            {
                // The tower's half width at the brace's lower and upper ends, narrowing linearly
                // from b to t. With b = 2 and f = 0.4 it is 1.38. Each face gets three braces,
                // covering 0.15 to 0.4, 0.4 to 0.65 and 0.65 to 0.9 of the height.
                float r0 = b + (t - b) * f, r1 = b + (t - b) * (f + 0.25f);
                w.Beam(new Vector3(cx * r0, 0.3f + h * f, cz * r0), new Vector3(nx * r1, 0.3f + h * (f + 0.25f), nz * r1), 0.06f, MetalDark);
            }
        }
        w.Block(0, h, 0, new Vector3(1.3f, 0.15f, 1.3f), MetalDark);
        w.Box(new Vector3(0, h + 0.5f, 0), new Vector3(0.45f, 0.45f, 1.4f), MetalDark);
        // Fan wheel facing +z and the tail vane behind it.
        var hub = new Vector3(0, h + 0.55f, 0.8f);
        w.Cylinder(hub, 0.5f, 0.35f, Trim, 8, new Vector3(90, 0, 0));
        // The count has to be even, or two blades of the same colour would meet where the circle
        // closes.
        const int blades = 14;
        for (int i = 0; i < blades; i++)
        {
            float a = i * 360f / blades;
            float rad = a * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0);
            // Turning the blade by the same angle as its offset makes it point outwards. Centred
            // 1.35 from the hub and 2.2 long, it spans 0.25 to 2.45, so the wheel's top is 1 above
            // s.Y.
            w.Box(hub + dir * 1.35f, new Vector3(2.2f, 0.38f, 0.04f), i % 2 == 0 ? Trim : FuelRed, new Vector3(0, 0, a));
        }
        w.Beam(hub + new Vector3(0, 0, -0.2f), new Vector3(0, h + 0.55f, -2.6f), 0.1f, MetalDark);
        w.Box(new Vector3(0, h + 0.75f, -2.9f), new Vector3(0.05f, 1.2f, 1.6f), FuelRed);
        w.Solid("Windmill", new Vector3(0, h / 2, 0), new Vector3(s.X, h, s.Z));
    }

    static void WaterTrough(ModelWriter w, Vector3 s)
    {
        w.Block(0, 0, 0, new Vector3(s.X, s.Y, s.Z), MetalDark);
        // The trough is a full block, so the water is a thin sheet whose top lies 0.01 above the
        // rim; any lower and it would be hidden inside.
        w.Block(0, s.Y - 0.05f, 0, new Vector3(s.X - 0.15f, 0.06f, s.Z - 0.15f), Water);
    }

    static void Crates(ModelWriter w, Vector3 s)
    {
        // The footprint is split into a two by two grid with a crate in each quarter. For i = 0 to
        // 3 the offsets are minus or plus half a cell, so with s.X = 2 the centres are at x = -0.5
        // and 0.5.
        float cw = s.X / 2, cd = s.Z / 2;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 - 0.5f) * cw, z = (i / 2 - 0.5f) * cd;
            float h = i == 3 ? s.Y : s.Y / 2;
            w.Block(x, 0, z, new Vector3(cw * 0.92f, s.Y / 2 - 0.05f, cd * 0.92f), Wood);
            w.Block(x, s.Y / 2 - 0.12f, z, new Vector3(cw * 0.8f, 0.14f, cd * 0.8f), Produce[i % Produce.Length]);
            // The last corner carries a second crate, which takes the stack to nearly the full
            // height. Its produce is read at a fixed index, so Produce needs at least five
            // entries.
            if (i == 3)
            {
                w.Block(x, s.Y / 2, z, new Vector3(cw * 0.92f, s.Y / 2 - 0.05f, cd * 0.92f), Shade(Wood, 1.1f));
                w.Block(x, s.Y - 0.12f, z, new Vector3(cw * 0.8f, 0.14f, cd * 0.8f), Produce[4]);
            }
            _ = h;
        }
    }

    static void Barrier(ModelWriter w, Vector3 s)
    {
        float hw = s.X / 2 - 0.3f;
        w.Block(-hw, 0, 0, new Vector3(0.3f, s.Y, 0.3f), Trim);
        w.Block(hw, 0, 0, new Vector3(0.3f, s.Y, 0.3f), Trim);
        // Rounding gives stripes about one unit wide that still fill the bar exactly: a width of
        // 4.4 makes four stripes of 1.1. A width of 0.5 or less rounds to none, and the loop then
        // never divides by zero.
        int stripes = (int)MathF.Round(s.X);
        for (int i = 0; i < stripes; i++)
        {
            float x = -s.X / 2 + (i + 0.5f) * s.X / stripes;
            w.Box(new Vector3(x, s.Y - 0.35f, 0.18f), new Vector3(s.X / stripes, 0.4f, 0.15f), i % 2 == 0 ? FuelRed : Trim);
        }
    }

    // ---- Fuel station --------------------------------------------------------------------------------------

    static void FuelCanopy(ModelWriter w, Vector3 s)
    {
        // The posts stand 1.6 in from the edges, so both sizes must be above 3.2 to keep them on
        // their own sides.
        float px = s.X / 2 - 1.6f, pz = s.Z / 2 - 1.6f;
        foreach (var (x, z) in new[] { (-px, -pz), (px, -pz), (-px, pz), (px, pz) })
        {
            w.Block(x, 0, z, new Vector3(0.5f, s.Y - 0.6f, 0.5f), Trim);
            w.Block(x, 0, z, new Vector3(0.7f, 0.5f, 0.7f), FuelRed);
            // Each post gets its own box and the roof gets none, which keeps the space under the
            // canopy open to vehicles.
            w.Solid("FuelCanopy", new Vector3(x, (s.Y - 0.6f) / 2, z), new Vector3(0.5f, s.Y - 0.6f, 0.5f));
        }
        w.Block(0, s.Y - 0.6f, 0, new Vector3(s.X, 0.6f, s.Z), Trim);
        // The coloured bands are up to 0.14 wider than the roof block, each by a different amount,
        // so their sides never share a plane with it or with each other.
        w.Block(0, s.Y - 0.5f, 0, new Vector3(s.X + 0.12f, 0.32f, s.Z + 0.12f), FuelRed);
        w.Block(0, s.Y - 0.7f, 0, new Vector3(s.X - 1f, 0.1f, s.Z - 1f), Color.FromHex(0xFFF6D8));
        w.Block(0, s.Y - 0.12f, 0, new Vector3(s.X + 0.14f, 0.12f, s.Z + 0.14f), Yellow);
    }

    static void FuelPumps(ModelWriter w, Vector3 s)
    {
        w.Block(0, 0, 0, new Vector3(s.X, 0.25f, s.Z), Concrete);
        // The yellow kerbs are 0.01 higher than the concrete island, which keeps their tops
        // visible where they overlap it.
        w.Block(0, 0, s.Z / 2 - 0.05f, new Vector3(s.X, 0.26f, 0.1f), Yellow);
        w.Block(0, 0, -s.Z / 2 + 0.05f, new Vector3(s.X, 0.26f, 0.1f), Yellow);
        for (int i = -1; i <= 1; i += 2)
        {
            float x = i * s.X * 0.28f;
            w.Block(x, 0.25f, 0, new Vector3(1.0f, s.Y - 0.25f, 0.7f), FuelRed);
            w.Block(x, s.Y - 0.55f, 0, new Vector3(1.04f, 0.5f, 0.74f), Trim);
            w.Box(new Vector3(x, s.Y - 0.55f, 0.38f), new Vector3(0.6f, 0.3f, 0.02f), Black);
            w.Box(new Vector3(x, s.Y - 0.55f, -0.38f), new Vector3(0.6f, 0.3f, 0.02f), Black);
            w.Box(new Vector3(x + 0.55f, 1.1f, 0), new Vector3(0.1f, 0.9f, 0.1f), Black);
            w.Box(new Vector3(x - 0.55f, 1.1f, 0), new Vector3(0.1f, 0.9f, 0.1f), Black);
        }
        w.Block(0, 0.25f, 0, new Vector3(0.6f, 0.9f, 0.6f), MetalDark);
        // One box covers the whole island, including the space between the pumps, so a vehicle is
        // stopped at the kerb.
        w.Solid("FuelPumps", new Vector3(0, s.Y / 2, 0), s);
    }

    static void FuelKiosk(ModelWriter w, Vector3 s)
    {
        float hw = s.X / 2, hd = s.Z / 2, wallH = s.Y - 0.6f;
        w.Block(0, 0, 0, new Vector3(s.X + 0.2f, 0.25f, s.Z + 0.2f), Concrete);
        w.Block(0, 0.25f, 0, new Vector3(s.X, wallH - 0.25f, s.Z), Trim);
        w.Block(0, wallH, 0, new Vector3(s.X + 0.5f, 0.6f, s.Z + 0.5f), FuelRed);
        w.Block(0, wallH + 0.45f, 0, new Vector3(s.X + 0.55f, 0.12f, s.Z + 0.55f), Yellow);
        // Shop window and door on the front.
        w.Box(new Vector3(-hw * 0.3f, 1.6f, hd + 0.03f), new Vector3(s.X * 0.5f, 1.8f, 0.06f), GlassLight);
        w.Box(new Vector3(hw * 0.55f, 1.3f, hd + 0.03f), new Vector3(1.2f, 2.1f, 0.06f), Glass);
        Barrels(w, new Vector3(-hw - 0.9f, 0, hd - 1.4f), 2);
        w.Block(hw + 0.7f, 0, hd - 1f, new Vector3(0.9f, 1.1f, 0.8f), Color.FromHex(0x3C8FD6));
        // The box covers the kiosk alone. The barrels and the blue block stand outside it at the
        // sides and have no box.
        w.Solid("FuelKiosk", new Vector3(0, s.Y / 2, 0), s);
    }

    // ---- Wood point --------------------------------------------------------------------------------------

    static void LogShed(ModelWriter w, Vector3 s)
    {
        // The back posts are 1 lower than the front ones, and the roof's angle and length below
        // rely on that same drop.
        float hw = s.X / 2, hd = s.Z / 2, back = s.Y - 1f;
        for (int i = 0; i < 4; i++)
        {
            float x = -hw + 0.2f + i * (s.X - 0.4f) / 3;
            w.Block(x, 0, hd - 0.2f, new Vector3(0.3f, s.Y, 0.3f), WoodDark);
            w.Block(x, 0, -hd + 0.2f, new Vector3(0.3f, back, 0.3f), WoodDark);
        }
        // Plank back wall and a sloping roof.
        for (float y = 0.3f; y < back; y += 0.55f)
            w.Block(0, y, -hd + 0.05f, new Vector3(s.X, 0.45f, 0.1f), (int)(y * 2) % 2 == 0 ? Wood : Shade(Wood, 0.9f));
        float angle = MathF.Atan2(1f, s.Z) * Mathf.Rad2Deg;
        w.Box(new Vector3(0, (s.Y + back) / 2 + 0.1f, 0), new Vector3(s.X + 0.8f, 0.18f, MathF.Sqrt(s.Z * s.Z + 1) + 0.8f), RoofRed, new Vector3(-angle, 0, 0));
        // Logs stacked under the roof.
        NatureModels.WoodPile(w.At(new Vector3(-hw * 0.45f, 0, -0.6f)), new Vector3(s.X * 0.42f, 1.8f, s.Z * 0.6f), null);
        // The piles reach from 0.015 to 0.435 of s.X on either side of the middle, so they neither
        // meet nor touch the end posts of a shed of normal width. Both pass null where Write
        // passes a name, and the shed's single box spans their width.
        NatureModels.WoodPile(w.At(new Vector3(hw * 0.45f, 0, -0.6f)), new Vector3(s.X * 0.42f, 2.2f, s.Z * 0.6f), null);
        // A chopping block with an axe in front.
        w.Cylinder(new Vector3(hw - 1f, 0.35f, hd + 1.6f), 0.7f, 0.7f, Bark, 8);
        w.Cylinder(new Vector3(hw - 1f, 0.71f, hd + 1.6f), 0.62f, 0.02f, LogEnd, 8);
        w.Beam(new Vector3(hw - 1f, 0.7f, hd + 1.6f), new Vector3(hw - 0.6f, 1.3f, hd + 1.9f), 0.06f, WoodDark);
        w.Solid("LogShed", new Vector3(0, s.Y / 2, 0), s);
    }

    // ---- Animal point and farm ------------------------------------------------------------------------------

    static void SmallBarn(ModelWriter w, Vector3 s)
    {
        float wallH = s.Y * 0.5f, hd = s.Z / 2;
        w.Block(0, 0, 0, new Vector3(s.X + 0.2f, 0.25f, s.Z + 0.2f), Concrete);
        w.Block(0, 0.2f, 0, new Vector3(s.X, wallH - 0.2f, s.Z), BarnRed);
        GableRoof(w, new Vector3(0, wallH, 0), s.X, s.Z, s.Y - wallH, BarnRed, RoofSlate, 0.45f);
        foreach (var (x, z) in new[] { (-s.X / 2, -hd), (s.X / 2, -hd), (-s.X / 2, hd), (s.X / 2, hd) })
            w.Block(x, 0.2f, z, new Vector3(0.3f, wallH - 0.2f, 0.3f), Trim);
        // The centre is 0.2 plus half the door's height, so the leaves begin where the red wall
        // does.
        BarnDoor(w, new Vector3(0, 0.2f + wallH * 0.38f, hd + 0.02f), s.X * 0.45f, wallH * 0.76f);
        w.Box(new Vector3(0, wallH + (s.Y - wallH) * 0.35f, hd + 0.05f), new Vector3(1.2f, 1.0f, 0.1f), Trim);
        w.Solid("SmallBarn", new Vector3(0, s.Y / 2, 0), s);
    }

    static void Stable(ModelWriter w, Vector3 s)
    {
        // The wall height is fixed, so s.Y must be above 3.8 for the roof to rise. Longer stables
        // only get wider spacing, as the number of stalls is fixed too.
        float wallH = 3.8f, hw = s.X / 2, hd = s.Z / 2;
        w.Block(0, 0, 0, new Vector3(s.X + 0.3f, 0.3f, s.Z + 0.3f), Concrete);
        w.Block(0, 0.3f, 0, new Vector3(s.X, 1.6f, s.Z), WoodDark);
        w.Block(0, 1.9f, 0, new Vector3(s.X, wallH - 1.9f, s.Z), HouseWall);
        GableRoof(w, new Vector3(0, wallH, 0), s.Z, s.X, s.Y - wallH, HouseWall, RoofRed, 0.6f, ridgeAlongX: true);
        // Stall doors along the front, split in halves, and a cupola on the ridge.
        const int stalls = 5;
        for (int i = 0; i < stalls; i++)
        {
            // Centres each door in its fifth of the front: at s.X = 15 they stand at -6, -3, 0, 3
            // and 6. The frames are 1.9 wide and would overlap if s.X were below 9.5.
            float x = -hw + (i + 0.5f) * s.X / stalls;
            w.Box(new Vector3(x, 1.35f, hd + 0.03f), new Vector3(1.9f, 2.5f, 0.08f), Trim);
            w.Box(new Vector3(x, 0.95f, hd + 0.08f), new Vector3(1.6f, 1.1f, 0.06f), Color.FromHex(0x3E6B45));
            w.Box(new Vector3(x, 2.05f, hd + 0.08f), new Vector3(1.6f, 0.9f, 0.06f), Color.FromHex(0x2E2A26));
            w.Beam(new Vector3(x - 0.75f, 0.45f, hd + 0.13f), new Vector3(x + 0.75f, 1.45f, hd + 0.13f), 0.1f, Trim);
        }
        // The cupola starts 0.3 below the ridge so that no gap shows over the slopes. With its
        // roof it ends 1.8 above s.Y, outside the collision box.
        w.Block(0, s.Y - 0.3f, 0, new Vector3(1.4f, 1.2f, 1.4f), Trim);
        w.Prism(new Vector3(0, s.Y + 0.9f, 0), new Vector3(1.8f, 0.9f, 1.8f), RoofRed);
        w.Solid("Stable", new Vector3(0, s.Y / 2, 0), s);
    }

    // ---- Market --------------------------------------------------------------------------------------------

    static void MarketStall(ModelWriter w, Vector3 s, Vector3 worldPos)
    {
        float hw = s.X / 2, hd = s.Z / 2;
        // The world position is used only to pick the awning's colour, so moving a stall may
        // change its colour but not its shape.
        var awning = Pick(Awnings, worldPos.X, worldPos.Z, 4);
        foreach (var (x, z) in new[] { (-hw + 0.15f, -hd + 0.15f), (hw - 0.15f, -hd + 0.15f), (-hw + 0.15f, hd - 0.15f), (hw - 0.15f, hd - 0.15f) })
            w.Block(x, 0, z, new Vector3(0.14f, s.Y - 0.3f, 0.14f), Trim);
        // Counter with crates of produce on it.
        w.Block(0, 0, hd - 0.8f, new Vector3(s.X - 0.4f, 0.9f, 1.2f), Wood);
        for (int i = 0; i < 5; i++)
        {
            float x = -hw + 0.8f + i * (s.X - 1.6f) / 4;
            w.Block(x, 0.9f, hd - 0.8f, new Vector3(0.9f, 0.3f, 0.8f), Shade(Wood, 1.15f));
            // Integer division makes the first two fruits alike and the third the next kind: crate
            // 0 shows kinds 0, 0 and 1. The middle one is set 0.15 further forward.
            for (int k = 0; k < 3; k++)
                w.Sphere(new Vector3(x - 0.25f + k * 0.25f, 1.25f, hd - 0.8f + (k % 2) * 0.15f - 0.07f), new Vector3(0.26f, 0.24f, 0.26f), Produce[(i + k / 2) % Produce.Length], small: true);
        }
        // Striped awning sloping to the front.
        const int stripes = 6;
        for (int i = 0; i < stripes; i++)
        {
            float x = -hw + (i + 0.5f) * s.X / stripes;
            // Each stripe is 0.01 wider than its share, which closes hairline gaps between
            // neighbours.
            w.Box(new Vector3(x, s.Y - 0.1f, 0.2f), new Vector3(s.X / stripes + 0.01f, 0.08f, s.Z + 0.8f), i % 2 == 0 ? awning : Trim, new Vector3(12, 0, 0));
        }
        w.Block(0, 0, -hd + 0.5f, new Vector3(s.X - 0.6f, 1.3f, 0.6f), WoodDark);
        // The counter and the rear shelf have separate boxes, leaving the strip between them free.
        // The thin posts and the awning have none.
        w.Solid("MarketStall", new Vector3(0, 0.7f, hd - 0.8f), new Vector3(s.X - 0.4f, 1.4f, 1.2f));
        w.Solid("MarketStall", new Vector3(0, 0.7f, -hd + 0.5f), new Vector3(s.X - 0.6f, 1.4f, 0.6f));
    }

    static void MarketHall(ModelWriter w, Vector3 s)
    {
        // The roof's rise is fixed at 2.2 and the walls take whatever height is left.
        float wallH = s.Y - 2.2f, hw = s.X / 2, hd = s.Z / 2;
        w.Block(0, 0, 0, new Vector3(s.X + 0.3f, 0.3f, s.Z + 0.3f), Concrete);
        w.Block(0, 0.3f, 0, new Vector3(s.X, wallH - 0.3f, s.Z), Brick);
        GableRoof(w, new Vector3(0, wallH, 0), s.Z, s.X, s.Y - wallH, Brick, RoofSlate, 0.5f, ridgeAlongX: true);
        w.Block(0, wallH - 0.35f, hd + 0.05f, new Vector3(s.X, 0.3f, 0.12f), Trim);
        // Arched-looking double doors in the middle and windows along the front.
        w.Box(new Vector3(0, 1.6f, hd + 0.03f), new Vector3(3.4f, 3.0f, 0.1f), Trim);
        w.Box(new Vector3(0, 1.5f, hd + 0.08f), new Vector3(3.0f, 2.8f, 0.06f), Color.FromHex(0x3E6B45));
        // Windows are mirrored about the doors, starting clear of the door frame. With hw = 11
        // they are at 3.4, 5.4, 7.4 and 9.4. The frames are 1.7 wide, so they would overlap once
        // hw fell below about 9.65.
        for (int i = 1; i <= 4; i++)
            for (int side = -1; side <= 1; side += 2)
                Window(w.At(new Vector3(side * (1.4f + i * (hw - 2f) / 4.5f), 0, hd)), new Vector3(0, 2.2f, 0), 1.4f, 1.8f, Trim);
        w.Solid("MarketHall", new Vector3(0, s.Y / 2, 0), s);
    }

    // ---- Unloading area --------------------------------------------------------------------------------------

    static void UnloadPit(ModelWriter w, Vector3 s)
    {
        float hw = s.X / 2, hd = s.Z / 2;
        // Dark grate in a concrete rim, with safety posts at the corners.
        w.Block(0, -0.14f, 0, new Vector3(s.X, 0.1f, s.Z), Color.FromHex(0x2B2D30));
        // The bars end level with the ground and the rim rises only 0.02 above it. No collision
        // box is added here, so vehicles can drive over the pit to unload.
        for (float x = -hw + 0.4f; x < hw; x += 0.5f) w.Block(x, -0.1f, 0, new Vector3(0.08f, 0.1f, s.Z - 0.3f), MetalDark);
        w.Block(0, -0.1f, hd, new Vector3(s.X + 0.5f, 0.12f, 0.25f), Yellow);
        w.Block(0, -0.1f, -hd, new Vector3(s.X + 0.5f, 0.12f, 0.25f), Yellow);
        w.Block(hw, -0.1f, 0, new Vector3(0.25f, 0.12f, s.Z), Yellow);
        w.Block(-hw, -0.1f, 0, new Vector3(0.25f, 0.12f, s.Z), Yellow);
        foreach (var (x, z) in new[] { (-hw - 0.6f, -hd - 0.6f), (hw + 0.6f, -hd - 0.6f), (-hw - 0.6f, hd + 0.6f), (hw + 0.6f, hd + 0.6f) })
        {
            w.Block(x, 0, z, new Vector3(0.25f, 0.5f, 0.25f), Yellow);
            w.Block(x, 0.5f, z, new Vector3(0.25f, 0.5f, 0.25f), Black);
        }
        // The auger lifting grain from the pit into the middle silo, on two legs.
        var foot = new Vector3(-hw - 0.3f, 0.6f, 0.5f);
        // The upper end is a fixed point relative to the pit, while the foot follows the pit's
        // width. Moving the pit or the silo, or changing the silo's height, means changing this
        // point too.
        var top = new Vector3(-10.6f, 17.6f, 0.5f);
        w.Block(-hw - 0.6f, 0, 0.5f, new Vector3(1.2f, 1.2f, 1.2f), Yellow);
        w.Rod(foot, top, 0.55f, Metal, 8);
        w.Rod(top, top + new Vector3(-0.6f, -1.2f, 0), 0.4f, Metal, 6);
        // The legs meet the auger at 0.3 and 0.6 of its length, found on the line from foot to
        // top. With hw = 3 those points are about (-5.5, 5.7) and (-7.7, 10.8) in x and y, so the
        // legs still touch if either end moves.
        w.Rod(new Vector3(-hw - 3.5f, 0, 0.5f), foot + (top - foot) * 0.3f, 0.16f, MetalDark, 6);
        w.Rod(new Vector3(-hw - 6f, 0, 0.5f), foot + (top - foot) * 0.6f, 0.16f, MetalDark, 6);
    }
}
