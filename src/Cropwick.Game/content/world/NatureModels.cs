/*
 * Builds farm scenery by writing coloured primitives through a ModelWriter, which holds the
 * placement, so shapes are laid out in local space with the ground at y = 0. Where a method also
 * receives a world position, it only feeds colour choices and hashes; the writer must already be
 * placed there. Variation comes from hashing positions or loop indices, so no random generator or
 * other changing state is kept here. Tree and FarTree draw the same item at two levels of detail
 * and must agree on their colour picks and main sizes, or a tree would visibly change between
 * them. Only Tree and WoodPile record boxes for vehicles to hit.
 */
using System.Numerics;
using Cropwick.Engine;
using static Cropwick.Game.Content.FarmColors;

namespace Cropwick.Game.Content;

/// <summary>Trees, bushes, bales, logs, animals, fences and poles for the batched scenery.</summary>
public static class NatureModels
{
    /// <summary>
    /// The profile is one unit wide and one high with its base on y = 0, so the size given to the
    /// writer is the wall's real size and the position is that of its foot, not its centre. It is
    /// built once and shared.
    /// </summary>
    static readonly Mesh RightTriangle = LowPoly.MakeExtrusion(new Vector2[] { new(-0.5f, 0), new(0.5f, 0), new(-0.5f, 1) }, "lp-right-triangle");

    /// <summary>A solid wall whose top slopes from 1 at local −x to 0 at +x (for lean-to sides).</summary>
    public static Mesh SlopedWall => RightTriangle;

    // ---- Trees --------------------------------------------------------------------------------------------

    public static void Tree(ModelWriter w, TreeItem t)
    {
        // The scale is multiplied into offsets and sizes by hand, so a writer already scaled by
        // t.Scale would apply it twice.
        float s = t.Scale;
        // Used for colours and hashes only; no shape is moved by it.
        var p = t.Position;
        switch (t.Kind)
        {
            case TreeKind.Broadleaf:
            {
                // FarTree makes this same pick with the same arguments, which keeps the two
                // versions of a tree in one colour. Change both together.
                var leaf = Pick(Leaves, p.X, p.Z);
                var leaf2 = Pick(Leaves, p.X, p.Z, 1);
                // Cylinders are placed by their centre, so half the height (1.4 of 2.8) puts the
                // foot of the trunk on the ground.
                w.Cylinder(new Vector3(0, 1.4f * s, 0), 0.5f * s, 2.8f * s, Trunk, 6);
                w.Sphere(new Vector3(0, 4.0f * s, 0), new Vector3(3.8f, 3.2f, 3.8f) * s, leaf);
                w.Sphere(new Vector3(0.9f * s, 4.9f * s, -0.4f * s), new Vector3(2.7f, 2.4f, 2.7f) * s, leaf2);
                w.Sphere(new Vector3(-0.9f * s, 4.5f * s, 0.8f * s), new Vector3(2.6f, 2.3f, 2.6f) * s, Shade(leaf, 1.08f));
                break;
            }
            case TreeKind.Pine:
            {
                // One pick colours the whole tree; the upper cones only brighten it, by 8 and 16
                // percent.
                var needle = Pick(Needles, p.X, p.Z);
                w.Cylinder(new Vector3(0, 1.0f * s, 0), 0.4f * s, 2.0f * s, Trunk, 6);
                w.Cone(new Vector3(0, 3.0f * s, 0), 3.6f * s, 3.4f * s, needle);
                w.Cone(new Vector3(0, 4.8f * s, 0), 2.8f * s, 3.0f * s, Shade(needle, 1.08f));
                w.Cone(new Vector3(0, 6.4f * s, 0), 1.9f * s, 2.6f * s, Shade(needle, 1.16f));
                break;
            }
            case TreeKind.Fruit:
            {
                var leaf = Pick(Leaves, p.X, p.Z, 2);
                w.Cylinder(new Vector3(0, 0.8f * s, 0), 0.32f * s, 1.6f * s, Trunk, 6);
                w.Sphere(new Vector3(0, 2.5f * s, 0), new Vector3(2.8f, 2.3f, 2.8f) * s, leaf);
                for (int i = 0; i < 6; i++)
                {
                    // Each fruit gets its own 60 degree sector and at most 40 degrees of jitter
                    // for hashes from 0 to 1. Fruit 2, for example, lands between 120 and 160
                    // degrees, so neighbours stay at least 20 degrees apart.
                    float a = (i * 60 + Noise.Hash((int)p.X, (int)p.Z, i) * 40) * Mathf.Deg2Rad;
                    // X and Z trade places so that the height does not simply follow the angle's
                    // hash. Heights run from 2.1 to 2.7, around the crown's centre at 2.5.
                    float y = 2.1f + 0.6f * Noise.Hash((int)p.Z, (int)p.X, i);
                    // The radius of 1.3 is just under the crown's half width of 1.4, which leaves
                    // the beads partly showing at its surface.
                    var at = new Vector3(MathF.Cos(a) * 1.3f, y, MathF.Sin(a) * 1.3f) * s;
                    // The bead size is not multiplied by s, so fruit is equally large on small and
                    // big trees. Fruits 0 and 3 take the second produce colour.
                    w.Add(LowPoly.Bead, at, new Vector3(0.24f), i % 3 == 0 ? Produce[1] : Produce[0]);
                }
                break;
            }
            // Takes TreeKind.Bush and any kind without a case of its own.
            default:
                Bush(w, p, s);
                break;
        }
        // The box covers the trunk's surroundings, not the crown, so vehicles can pass under the
        // leaves. Its width follows the scale, but its height stays 3, standing on the ground
        // because the centre is at 1.5. Bushes get no box even when marked solid.
        if (t.Solid && t.Kind != TreeKind.Bush)
            w.Solid("Tree", new Vector3(0, 1.5f, 0), new Vector3(0.7f * s, 3f, 0.7f * s));
    }

    /// <summary>
    /// A cheap tree for the distant hills and for trees seen from afar: one canopy and a trunk, a quarter of a
    /// near tree's faces, in the near tree's colours and outline.
    /// </summary>
    public static void FarTree(ModelWriter w, TreeItem t)
    {
        // Draws only: t.Solid is not looked at, so a tree that must stop vehicles has to go
        // through Tree.
        float s = t.Scale;
        var p = t.Position;
        if (t.Kind == TreeKind.Bush)
        {
            // Same centre, size and colour pick as the main sphere in Bush; the side sphere and
            // flowers are dropped.
            w.Sphere(new Vector3(0, 0.55f * s, 0), new Vector3(1.9f, 1.3f, 1.7f) * s, Pick(Leaves, p.X, p.Z, 3), small: true);
            return;
        }
        if (t.Kind == TreeKind.Fruit)
        {
            w.Box(new Vector3(0, 0.8f * s, 0), new Vector3(0.28f, 1.6f, 0.28f) * s, Trunk);
            // The crown repeats the near fruit tree's centre, size and colour pick, with the
            // coarser sphere and no fruit.
            w.Sphere(new Vector3(0, 2.5f * s, 0), new Vector3(2.8f, 2.3f, 2.8f) * s, Pick(Leaves, p.X, p.Z, 2), small: true);
            return;
        }
        // A square trunk: a few pixels wide from afar, where its corners no longer show.
        w.Box(new Vector3(0, 1.2f * s, 0), new Vector3(0.42f, 2.4f, 0.42f) * s, Trunk);
        if (t.Kind == TreeKind.Pine)
        {
            var needle = Pick(Needles, p.X, p.Z);
            // Two cones replace three. The lower one keeps the near pine's full diameter of 3.6,
            // which sets the outline.
            w.Cone(new Vector3(0, 3.2f * s, 0), 3.6f * s, 3.8f * s, needle);
            w.Cone(new Vector3(0, 5.4f * s, 0), 2.4f * s, 3.0f * s, Shade(needle, 1.12f));
        }
        else
        {
            var leaf = Pick(Leaves, p.X, p.Z);
            // One sphere stands for three, so it is slightly larger than the near tree's main
            // sphere (4.0 against 3.8 wide).
            w.Sphere(new Vector3(0, 4.0f * s, 0), new Vector3(4.0f, 3.4f, 4.0f) * s, leaf, small: true);
        }
    }

    static void Bush(ModelWriter w, Vector3 p, float s)
    {
        var leaf = Pick(Leaves, p.X, p.Z, 3);
        w.Sphere(new Vector3(0, 0.55f * s, 0), new Vector3(1.9f, 1.3f, 1.7f) * s, leaf);
        w.Sphere(new Vector3(0.6f * s, 0.5f * s, 0.4f * s), new Vector3(1.3f, 1.0f, 1.3f) * s, Shade(leaf, 1.1f), small: true);
        // Multiplying by 3 before truncating makes the hash cells a third of a unit wide, so
        // bushes standing close together can still differ. A hash below 0.4 gives flowers.
        if (Noise.Hash((int)(p.X * 3), (int)(p.Z * 3), 9) < 0.4f)
        {
            var flower = Pick(Flowers, p.X, p.Z, 5);
            for (int i = 0; i < 4; i++)
            {
                // 1.7 radians is about 97 degrees, so the four flowers sit near 0, 97, 195 and 292
                // degrees, spread round the bush without an exact square.
                float a = i * 1.7f;
                w.Add(LowPoly.Bead, new Vector3(MathF.Cos(a) * 0.7f * s, 0.9f * s + 0.1f * i, MathF.Sin(a) * 0.6f * s), new Vector3(0.22f), flower);
            }
        }
    }

    // ---- Straw and logs -----------------------------------------------------------------------------------

    public static void HayStack(ModelWriter w, Vector3 s)
    {
        const float bw = 1.2f, bh = 0.5f, bd = 0.95f;
        // The bale size is nominal: counts are rounded, at least 1, and the bales are then
        // stretched to fill the footprint. With s.X = 5, 5 / 1.2 rounds to 4 bales, each 1.25
        // wide. Height is not stretched: s.Y = 2.2 gives 4 layers, 2.0 high.
        int nx = Math.Max(1, (int)MathF.Round(s.X / bw)), nz = Math.Max(1, (int)MathF.Round(s.Z / bd));
        int layers = Math.Max(1, (int)MathF.Round(s.Y / bh));
        for (int layer = 0; layer < layers; layer++)
        {
            // Every second layer loses one bale at both x ends: layers 0 and 1 are full, 2 and 3
            // start one in. Once the inset reaches half of nx the layer is empty; with nx = 4 that
            // happens from layer 4.
            int inset = layer / 2;
            for (int i = inset; i < nx - inset; i++)
                for (int k = 0; k < nz; k++)
                {
                    // Leaves out about a third of the top layer, in a diagonal pattern, for a
                    // ragged top.
                    if (layer == layers - 1 && (i + k) % 3 == 0) continue;
                    float x = -s.X / 2 + (i + 0.5f) * s.X / nx, z = -s.Z / 2 + (k + 0.5f) * s.Z / nz;
                    var c = Shade(Straw, 0.92f + 0.14f * Noise.Hash(i, k, layer));
                    w.Block(x, layer * bh, z, new Vector3(s.X / nx - 0.04f, bh - 0.02f, s.Z / nz - 0.04f), c);
                }
        }
    }

    public static void RoundBale(ModelWriter w, Vector3 s)
    {
        // A quarter turn about z lays the upright cylinder along x, so s.Y is the diameter and s.X
        // governs the length; s.Z has no effect.
        var rot = new Vector3(0, 0, 90);
        w.Cylinder(new Vector3(0, s.Y / 2, 0), s.Y, s.X * 0.85f, Straw, 8, rot);
        // The body ends at 0.425 of s.X, and this thin disc is centred at 0.43, so its outer face
        // stands clear of the straw and shows as the darker end.
        w.Cylinder(new Vector3(s.X * 0.43f, s.Y / 2, 0), s.Y * 0.9f, 0.02f, StrawDark, 8, rot);
        w.Cylinder(new Vector3(-s.X * 0.43f, s.Y / 2, 0), s.Y * 0.9f, 0.02f, StrawDark, 8, rot);
    }

    /// <summary>Logs along x stacked in rows that shrink upwards; <paramref name="solidName"/> null adds no collider.</summary>
    public static void WoodPile(ModelWriter w, Vector3 s, string? solidName)
    {
        const float d = 0.5f;
        int bottom = Math.Max(1, (int)(s.Z / d));
        // Rows rise by 0.87 of a diameter, the height of round logs resting in the grooves below.
        // Capping at the bottom count leaves at least one log in the last row. For s.Y = 1.5 and
        // s.Z = 2 the rows hold 4, 3 and 2 logs.
        int rows = Math.Max(1, Math.Min(bottom, (int)(s.Y / (d * 0.87f))));
        var rot = new Vector3(0, 0, 90);
        for (int r = 0; r < rows; r++)
        {
            int n = bottom - r;
            for (int i = 0; i < n; i++)
            {
                // Centres the row on z = 0. Four logs lie at -0.75, -0.25, 0.25 and 0.75, and
                // three at -0.5, 0 and 0.5, exactly over the gaps.
                float z = -(n - 1) * d / 2 + i * d;
                float y = d / 2 + r * d * 0.87f;
                float len = s.X - 0.2f * Noise.Hash(r, i, 3);
                w.Cylinder(new Vector3(0, y, z), d, len, Shade(Bark, 0.9f + 0.2f * Noise.Hash(i, r, 1)), 6, rot);
                w.Cylinder(new Vector3(len / 2, y, z), d * 0.85f, 0.02f, LogEnd, 6, rot);
                w.Cylinder(new Vector3(-len / 2, y, z), d * 0.85f, 0.02f, LogEnd, 6, rot);
            }
        }
        // The box takes the full requested size, not the rounded pile or its slope.
        if (solidName != null) w.Solid(solidName, new Vector3(0, s.Y / 2, 0), s);
    }

    // ---- Water ----------------------------------------------------------------------------------------------

    public static void Pond(ModelWriter w, Vector3 s)
    {
        // Sand, water and the lighter patch are thin discs whose tops lie at -0.12, -0.095 and
        // -0.09. Keep that order, since the higher disc hides the one beneath.
        w.Add(LowPoly.Cylinder16, new Vector3(0, -0.125f, 0), new Vector3(s.X + 3.5f, 0.01f, s.Z + 3.5f), Sand);
        w.Add(LowPoly.Cylinder16, new Vector3(0, -0.1f, 0), new Vector3(s.X, 0.01f, s.Z), Water);
        w.Add(LowPoly.Cylinder16, new Vector3(-s.X * 0.12f, -0.095f, s.Z * 0.1f), new Vector3(s.X * 0.6f, 0.01f, s.Z * 0.55f), Shade(Water, 1.12f));
        // Reeds round the shore, lily pads and a few stones.
        for (int i = 0; i < 22; i++)
        {
            float a = i * MathF.Tau / 22 + Noise.Hash(i, 1, 7) * 0.2f;
            // Keeps a stretch of shore, from about 17 to 80 degrees towards +x and +z, free of
            // reeds.
            if (a > 0.3f && a < 1.4f) continue;
            var at = new Vector3(MathF.Cos(a) * (s.X / 2 + 0.4f), 0, MathF.Sin(a) * (s.Z / 2 + 0.4f));
            for (int k = 0; k < 5; k++)
            {
                var off = new Vector3(Noise.Hash(i, k, 2) - 0.5f, 0, Noise.Hash(k, i, 2) - 0.5f) * 1.1f;
                // The offset from a reed's foot to its tip: up to 0.15 sideways and 1.0 to 1.6 up.
                // The first reed of each clump carries a brown head there.
                var lean = new Vector3((Noise.Hash(k, i, 5) - 0.5f) * 0.3f, 1.0f + 0.6f * Noise.Hash(i, k, 4), 0);
                w.Rod(at + off, at + off + lean, 0.09f, k % 2 == 0 ? Color.FromHex(0x4F8A33) : Color.FromHex(0x6E9E3E), 6);
                if (k == 0) w.Box(at + off + lean + new Vector3(0, 0.1f, 0), new Vector3(0.12f, 0.3f, 0.12f), Color.FromHex(0x6B4A2E));
            }
        }
        for (int i = 0; i < 6; i++)
        {
            // Pad centres stay within 0.3 of the pond's size from the middle on both axes. Even
            // the corner of that range, 0.42 out, is inside the water's edge at 0.5.
            var at = new Vector3((Noise.Hash(i, 3, 8) - 0.5f) * s.X * 0.6f, -0.08f, (Noise.Hash(3, i, 8) - 0.5f) * s.Z * 0.6f);
            w.Cylinder(at, 0.8f, 0.02f, Color.FromHex(0x4E9A3B), 8);
        }
        w.Sphere(new Vector3(s.X / 2 + 1.2f, 0.1f, -1f), new Vector3(1.2f, 0.7f, 1f), Color.FromHex(0x9A9A92), small: true);
        w.Sphere(new Vector3(s.X / 2 + 0.6f, 0.05f, 0.5f), new Vector3(0.7f, 0.45f, 0.6f), Color.FromHex(0x8A8B85), small: true);
    }

    // ---- Animals --------------------------------------------------------------------------------------------

    public static void Cow(ModelWriter w, Vector3 worldPos)
    {
        // The position is truncated to whole units, so a cow keeps its coat as long as it is built
        // from the same spot.
        bool brown = Noise.Hash((int)worldPos.X, (int)worldPos.Z, 6) < 0.35f;
        var coat = brown ? Color.FromHex(0x9A5B34) : Color.FromHex(0xF4F2EC);
        var patch = brown ? Color.FromHex(0xF1E9DC) : Color.FromHex(0x2A2726);
        w.Box(new Vector3(0, 1.05f, 0), new Vector3(0.85f, 0.75f, 1.7f), coat);
        // The patches reach x = 0.44 and -0.44 while the body ends at 0.425; without that overhang
        // they would vanish inside it.
        w.Box(new Vector3(0.28f, 1.15f, 0.25f), new Vector3(0.32f, 0.5f, 0.6f), patch);
        w.Box(new Vector3(-0.3f, 1.0f, -0.4f), new Vector3(0.28f, 0.45f, 0.5f), patch);
        w.Box(new Vector3(0, 1.3f, 1.05f), new Vector3(0.42f, 0.45f, 0.55f), coat);
        w.Box(new Vector3(0, 1.2f, 1.36f), new Vector3(0.36f, 0.26f, 0.12f), Color.FromHex(0xE8A8A0));
        w.Box(new Vector3(0.25f, 1.55f, 0.95f), new Vector3(0.12f, 0.08f, 0.08f), Color.FromHex(0xE9E1C8));
        w.Box(new Vector3(-0.25f, 1.55f, 0.95f), new Vector3(0.12f, 0.08f, 0.08f), Color.FromHex(0xE9E1C8));
        foreach (var (x, z) in new[] { (-0.3f, -0.65f), (0.3f, -0.65f), (-0.3f, 0.65f), (0.3f, 0.65f) })
            w.Box(new Vector3(x, 0.35f, z), new Vector3(0.16f, 0.7f, 0.16f), coat);
        w.Box(new Vector3(0, 0.62f, -0.2f), new Vector3(0.3f, 0.12f, 0.3f), Color.FromHex(0xE8A8A0));
        w.Beam(new Vector3(0, 1.3f, -0.85f), new Vector3(0, 0.6f, -0.95f), 0.06f, coat);
    }

    /// <summary>
    /// Faces +z like the cow, with the legs' lower ends at y = 0.
    /// </summary>
    public static void Hen(ModelWriter w)
    {
        w.Sphere(new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.28f, 0.38f), Color.FromHex(0xFBF8F0), small: true);
        w.Sphere(new Vector3(0, 0.48f, 0.14f), new Vector3(0.16f, 0.17f, 0.16f), Color.FromHex(0xFBF8F0), small: true);
        w.Box(new Vector3(0, 0.58f, 0.14f), new Vector3(0.04f, 0.07f, 0.1f), FuelRed);
        w.Box(new Vector3(0, 0.47f, 0.24f), new Vector3(0.05f, 0.04f, 0.07f), Yellow);
        w.Box(new Vector3(0.06f, 0.09f, 0), new Vector3(0.03f, 0.18f, 0.03f), Yellow);
        w.Box(new Vector3(-0.06f, 0.09f, 0), new Vector3(0.03f, 0.18f, 0.03f), Yellow);
    }

    // ---- Fences and poles --------------------------------------------------------------------------------------

    /// <summary>
    /// A straight fence run from a to b (local ground points): posts every 2.5 m (or only every
    /// <paramref name="postStep"/>-th of them, with both ends kept) and two rails.
    /// </summary>
    public static void Fence(ModelWriter w, Vector2 a, Vector2 b, bool painted, int postStep = 1)
    {
        var col = painted ? Trim : Wood;
        var from = new Vector3(a.X, 0, a.Y);
        var to = new Vector3(b.X, 0, b.Y);
        float len = Vector3.Distance(from, to);
        // Counts spans, not posts. An 11 m run gives 5 spans of 2.2 m and 6 posts; postStep 2
        // keeps posts 0, 2, 4 and 5. The minimum of 1 avoids dividing by zero below when both ends
        // coincide. postStep must not be zero, as it is a divisor.
        int posts = Math.Max(1, (int)MathF.Ceiling(len / 2.5f));
        for (int i = 0; i <= posts; i++)
        {
            if (i % postStep != 0 && i != posts) continue;
            var p = Vector3.Lerp(from, to, i / (float)posts);
            w.Block(p.X, 0, p.Z, new Vector3(0.16f, 1.25f, 0.16f), Shade(col, 0.92f));
        }
        w.Beam(from + new Vector3(0, 0.55f, 0), to + new Vector3(0, 0.55f, 0), 0.1f, col);
        w.Beam(from + new Vector3(0, 1.05f, 0), to + new Vector3(0, 1.05f, 0), 0.1f, col);
    }

    /// <summary>A wooden power pole with its crossbar and insulators, 9 m tall.</summary>
    public static void PowerPole(ModelWriter w)
    {
        w.Cylinder(new Vector3(0, 4.5f, 0), 0.28f, 9f, Color.FromHex(0x7C6A55), 6);
        w.Box(new Vector3(0, 8.4f, 0), new Vector3(2.2f, 0.16f, 0.16f), Color.FromHex(0x6E5D4A));
        // The insulators stand on the crossbar's top at 8.48 and share WireOffsets with whoever
        // hangs the wires, so both move together.
        foreach (float x in WireOffsets)
            w.Cylinder(new Vector3(x, 8.62f, 0), 0.12f, 0.28f, Trim, 6);
    }

    /// <summary>Where the three wires hang on a pole's crossbar (x across the road, relative to the pole).</summary>
    public static readonly float[] WireOffsets = { -0.9f, 0f, 0.9f };

    /// <summary>A sagging wire between two world points, in two straight halves.</summary>
    public static void Wire(ModelWriter w, Vector3 from, Vector3 to)
    {
        // The sag is 0.7 whatever the span. The points go through the writer's matrix like any
        // others, so they are world points only with a writer placed at the origin, unturned and
        // unscaled.
        var mid = (from + to) / 2 - new Vector3(0, 0.7f, 0);
        w.Beam(from, mid, 0.035f, Black);
        w.Beam(mid, to, 0.035f, Black);
    }
}
