using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>How far a crop has come: just sprouted, half grown, or ripe.</summary>
public enum CropStage { Sprout = 0, Young = 1, Ripe = 2 }

/// <summary>
/// The generated looks of one plant slot, a patch of <see cref="PatchSize"/> metres square, for each crop and
/// growth stage. Corn stands in two rows of tall stalks with broad leaves, tassels and cobs; wheat is a dense
/// knee-high carpet that turns from green to gold with ears above it. Vertex colours carry all the colour.
/// </summary>
public static class CropMeshes
{
    /// <summary>Side of the square a slot covers; slots laid this far apart join into one standing crop.</summary>
    public const float PatchSize = 3f;

    static readonly Mesh[] Corn = { MakeCorn(CropStage.Sprout, false), MakeCorn(CropStage.Young, false), MakeCorn(CropStage.Ripe, false) };
    static readonly Mesh[] Wheat = { MakeWheat(CropStage.Sprout, false), MakeWheat(CropStage.Young, false), MakeWheat(CropStage.Ripe, false) };

    /// <summary>
    /// The same plants for the far distance, where they are a few dozen pixels tall: the same stalks, leaves
    /// and ears in the same places and colours, with fewer faces each (leaves in two strips instead of three,
    /// three-sided stalks, cobs as two crossed blades, ears and tassels as single blades).
    /// </summary>
    static readonly Mesh[] FarCorn = { MakeCorn(CropStage.Sprout, true), MakeCorn(CropStage.Young, true), MakeCorn(CropStage.Ripe, true) };
    static readonly Mesh[] FarWheat = { MakeWheat(CropStage.Sprout, true), MakeWheat(CropStage.Young, true), MakeWheat(CropStage.Ripe, true) };

    /// <summary>
    /// The plants for the horizon, where a slot is a few pixels across: a low block over the patch, as tall as
    /// the plants and shaded from their feet to their tops, joining its neighbours into one standing crop.
    /// </summary>
    static readonly Mesh[] HorizonCorn = { MakeHorizonCorn(CropStage.Sprout), MakeHorizonCorn(CropStage.Young), MakeHorizonCorn(CropStage.Ripe) };
    static readonly Mesh[] HorizonWheat = { MakeHorizonWheat(CropStage.Sprout), MakeHorizonWheat(CropStage.Young), MakeHorizonWheat(CropStage.Ripe) };

    /// <summary>Metres beyond which a field's plants are drawn with their far look.</summary>
    public const float FarDistance = 22f;

    /// <summary>Metres beyond which a field's plants are drawn with their horizon look.</summary>
    public const float HorizonDistance = 60f;

    public static Mesh CornAt(CropStage stage) => Corn[(int)stage];
    public static Mesh WheatAt(CropStage stage) => Wheat[(int)stage];

    /// <summary>The ripe looks are the ones the crop managers hand their slots.</summary>
    public static Mesh CornRipe => Corn[2];
    public static Mesh WheatRipe => Wheat[2];

    /// <summary>The stage shown for a grown fraction (0 at sowing, 1 when the growth time is over).</summary>
    public static CropStage StageFor(float grownFraction) =>
        grownFraction < 1f / 3f ? CropStage.Sprout : grownFraction < 2f / 3f ? CropStage.Young : CropStage.Ripe;

    /// <summary>The far look of a crop look (any stage), or the mesh itself when it is no crop look.</summary>
    public static Mesh FarLook(Mesh look) => Matching(look, FarCorn, FarWheat);

    /// <summary>The horizon look of a crop look (any stage), or the mesh itself when it is no crop look.</summary>
    public static Mesh HorizonLook(Mesh look) => Matching(look, HorizonCorn, HorizonWheat);

    static Mesh Matching(Mesh look, Mesh[] corn, Mesh[] wheat)
    {
        for (int i = 0; i < 3; i++)
        {
            if (look == Corn[i]) return corn[i];
            if (look == Wheat[i]) return wheat[i];
        }
        return look;
    }

    /// <summary>The same look at another stage, or the mesh itself when it is no crop look.</summary>
    public static Mesh AtStage(Mesh look, CropStage stage)
    {
        for (int i = 0; i < 3; i++)
        {
            if (look == Corn[i]) return Corn[(int)stage];
            if (look == Wheat[i]) return Wheat[(int)stage];
        }
        return look;
    }

    // ---- Corn -----------------------------------------------------------------------------------------------

    /// <summary>Stalks per slot: two rows 1.5 m apart, four plants 75 cm apart along each.</summary>
    const int Stalks = 8;

    static Mesh MakeCorn(CropStage stage, bool far)
    {
        var b = new MeshBuilder();
        int seed = 100 + (int)stage;
        if (stage == CropStage.Sprout)
        {
            // Young shoots of three small leaves, on the rows the stalks will stand on.
            for (int i = 0; i < Stalks; i++)
            {
                var at = RowPosition(i, seed);
                float turn = FieldLooks.Hash(i, 1, seed) * MathF.Tau;
                for (int k = 0; k < 3; k++)
                    Leaf(b, at, turn + k * 2.1f, 0.3f, 0.06f, 0.34f, 0.12f, Color.FromHex(0x6CB23A), Color.FromHex(0x9BD060), far);
            }
            return b.ToMesh(far ? "corn-sprout-far" : "corn-sprout");
        }

        bool ripe = stage == CropStage.Ripe;
        for (int i = 0; i < Stalks; i++)
        {
            var at = RowPosition(i, seed);
            float j = FieldLooks.Hash(i, 2, seed);
            float height = (ripe ? 2.3f : 1.2f) * (0.88f + 0.24f * j);
            float turn = FieldLooks.Hash(i, 3, seed) * MathF.Tau;
            var stalkLow = ripe ? Color.FromHex(0x3F6E22) : Color.FromHex(0x437F26);
            var stalkHigh = ripe ? Color.FromHex(0x7A9A3C) : Color.FromHex(0x66A638);
            Prism(b, at, at + new Vector3(0, height, 0), ripe ? 0.05f : 0.04f, 0.02f, far ? 3 : 4, stalkLow, stalkHigh);

            // Long leaves alternate sides up the stalk and arch over, the lowest drying first.
            const int leaves = 4;
            for (int k = 0; k < leaves; k++)
            {
                float t = 0.14f + 0.6f * k / (leaves - 1);
                var root = at + new Vector3(0, height * t, 0);
                float yaw = turn + (k % 2 == 0 ? 0 : MathF.PI) + (FieldLooks.Hash(i, k, seed + 7) - 0.5f) * 0.8f;
                float length = (ripe ? 0.95f : 0.75f) * (1.1f - 0.4f * t);
                var leafBase = ripe ? Color.FromHex(0x467F25) : Color.FromHex(0x4F9A2E);
                var leafTip = ripe ? (k == 0 ? Color.FromHex(0xB8A560) : Color.FromHex(0x86A444)) : Color.FromHex(0x86C252);
                // Low leaves droop less, so none of them dips into the ground.
                Leaf(b, root, yaw, length, ripe ? 0.12f : 0.1f, 0.32f, 0.3f + 0.4f * t, leafBase, leafTip, far);
            }

            if (!ripe) continue;
            // Tassel: a few pale spikes fanning out of the top.
            var top = at + new Vector3(0, height, 0);
            for (int k = 0; k < 2; k++)
            {
                float yaw = turn + k * MathF.PI;
                var dir = new Vector3(MathF.Sin(yaw) * 0.14f, 0.34f, MathF.Cos(yaw) * 0.14f);
                Spike(b, top - new Vector3(0, 0.05f, 0), top + dir, 0.035f, Color.FromHex(0xB89A4E), Color.FromHex(0xE6CF8A), 0f, far);
            }
            // One cob leaning out from the stalk, in its green husk with the yellow grain showing at the top.
            float cobYaw = turn + MathF.PI / 2;
            var cobDir = Vector3.Normalize(new Vector3(MathF.Sin(cobYaw) * 0.35f, 1f, MathF.Cos(cobYaw) * 0.35f));
            var cobBase = at + new Vector3(0, height * 0.46f, 0) + new Vector3(MathF.Sin(cobYaw), 0, MathF.Cos(cobYaw)) * 0.05f;
            var cobTip = cobBase + cobDir * 0.32f;
            if (far)
            {
                // A few pixels long from afar: two crossed blades of the cob's outline, seen from every side.
                Spike(b, cobBase, cobTip, 0.12f, Color.FromHex(0x9DB055), Color.FromHex(0xF0D050), cobYaw, far: true);
                Spike(b, cobBase, cobTip, 0.12f, Color.FromHex(0x9DB055), Color.FromHex(0xF0D050), cobYaw + MathF.PI / 2, far: true);
            }
            else Prism(b, cobBase, cobTip, 0.06f, 0.025f, 4, Color.FromHex(0x9DB055), Color.FromHex(0xF0D050));
        }
        return b.ToMesh((ripe ? "corn-ripe" : "corn-young") + (far ? "-far" : ""));
    }

    static Mesh MakeHorizonCorn(CropStage stage)
    {
        var b = new MeshBuilder();
        var (height, low, high) = stage switch
        {
            CropStage.Sprout => (0.3f, Color.FromHex(0x5E9E33), Color.FromHex(0x8CC652)),
            CropStage.Young => (1.2f, Color.FromHex(0x437F26), Color.FromHex(0x86C252)),
            _ => (2.25f, Color.FromHex(0x3F6E22), Color.FromHex(0xC2B060)),
        };
        RowRidges(b, height, low, high);
        return b.ToMesh("corn-" + stage.ToString().ToLowerInvariant() + "-horizon");
    }

    /// <summary>
    /// The two rows of a corn slot as two ridges running along z, as tall as the plants, with a hollow
    /// between them and at the patch's sides: tops in the tassels' colour, hollows and feet darker.
    /// </summary>
    static void RowRidges(MeshBuilder b, float height, Color low, Color high)
    {
        float half = PatchSize / 2;
        // Across the patch: side, row, middle, row, side.
        float[] x = { -half, -0.75f, 0f, 0.75f, half };
        float[] y = { height * 0.7f, height, height * 0.8f, height, height * 0.7f };
        Color[] c = { Color.Lerp(low, high, 0.25f), high, Color.Lerp(low, high, 0.45f), high, Color.Lerp(low, high, 0.25f) };
        var plain = FieldLooks.PlainUv;
        for (int i = 0; i < 4; i++)
        {
            Vector3 a0 = new(x[i], y[i], -half), a1 = new(x[i], y[i], half), b0 = new(x[i + 1], y[i + 1], -half), b1 = new(x[i + 1], y[i + 1], half);
            var normal = Vector3.Normalize(new Vector3(-(y[i + 1] - y[i]) / (x[i + 1] - x[i]), 1, 0));
            Geometry.Quad(b, a0, b0, b1, a1, normal, c[i], c[i + 1], c[i + 1], c[i], plain, plain, plain, plain);
            // The ends, from the ground up to the profile.
            for (int end = -1; end <= 1; end += 2)
            {
                Vector3 g0 = new(x[i], 0, end * half), g1 = new(x[i + 1], 0, end * half);
                Vector3 t0 = new(x[i], y[i], end * half), t1 = new(x[i + 1], y[i + 1], end * half);
                var foot = Color.Lerp(low, Color.FromHex(0x5A4A26), 0.35f);
                Geometry.Quad(b, g0, g1, t1, t0, new Vector3(0, 0, end), foot, foot, c[i + 1], c[i], plain, plain, plain, plain);
            }
        }
        // The long sides.
        for (int side = -1; side <= 1; side += 2)
        {
            int i = side < 0 ? 0 : 4;
            Vector3 g0 = new(x[i], 0, -half), g1 = new(x[i], 0, half), t1 = new(x[i], y[i], half), t0 = new(x[i], y[i], -half);
            var foot = Color.Lerp(low, Color.FromHex(0x5A4A26), 0.35f);
            Geometry.Quad(b, g0, g1, t1, t0, new Vector3(side, 0, 0), foot, foot, c[i], c[i], plain, plain, plain, plain);
        }
    }

    static Mesh MakeHorizonWheat(CropStage stage)
    {
        var b = new MeshBuilder();
        var (height, low, high) = stage switch
        {
            CropStage.Sprout => (0.2f, Color.FromHex(0x5E9E33), Color.FromHex(0x8CC652)),
            CropStage.Young => (0.65f, Color.FromHex(0x4E8A2E), Color.FromHex(0x86BE4E)),
            _ => (1.1f, Color.FromHex(0xB8903C), Color.FromHex(0xEAD080)),
        };
        Canopy(b, height, low, high, 400 + (int)stage, 3, textured: stage == CropStage.Ripe);
        return b.ToMesh("wheat-" + stage.ToString().ToLowerInvariant() + "-horizon");
    }

    static Vector3 RowPosition(int i, int seed)
    {
        float x = (i % 2 == 0 ? -0.75f : 0.75f) + (FieldLooks.Hash(i, 11, seed) - 0.5f) * 0.16f;
        float z = (i / 2 - 1.5f) * 0.75f + (FieldLooks.Hash(i, 12, seed) - 0.5f) * 0.25f;
        return new Vector3(x, 0, z);
    }

    // ---- Wheat ----------------------------------------------------------------------------------------------

    /// <summary>Metres of canopy one repeat of the ear picture covers.</summary>
    const float EarRepeat = 0.5f;

    static Mesh MakeWheat(CropStage stage, bool far)
    {
        var b = new MeshBuilder();
        int seed = 200 + (int)stage;
        if (stage == CropStage.Sprout)
        {
            // Four drilled rows of little green tufts.
            for (int row = 0; row < 4; row++)
                for (int k = 0; k < 6; k++)
                {
                    float x = -1.125f + row * 0.75f + (FieldLooks.Hash(row, k, seed) - 0.5f) * 0.1f;
                    float z = -1.25f + k * 0.5f + (FieldLooks.Hash(k, row, seed) - 0.5f) * 0.15f;
                    var at = new Vector3(x, 0, z);
                    float turn = FieldLooks.Hash(row, k, seed + 1) * MathF.PI;
                    Spike(b, at, at + new Vector3(0.04f, 0.24f, 0), 0.06f, Color.FromHex(0x5E9E33), Color.FromHex(0x96D05A), turn, far);
                    Spike(b, at, at + new Vector3(-0.06f, 0.2f, 0.04f), 0.05f, Color.FromHex(0x5E9E33), Color.FromHex(0x8CC652), turn + 1.6f, far);
                }
            return b.ToMesh(far ? "wheat-sprout-far" : "wheat-sprout");
        }

        bool ripe = stage == CropStage.Ripe;
        float height = ripe ? 0.95f : 0.55f;
        var low = ripe ? Color.FromHex(0xB8903C) : Color.FromHex(0x4E8A2E);
        var high = ripe ? Color.FromHex(0xE6C468) : Color.FromHex(0x7DB645);
        Canopy(b, height, low, high, seed, 7, textured: true);

        // Ears (or, while young, blades) standing out of the carpet in loose rows.
        int count = ripe ? 52 : 32;
        for (int k = 0; k < count; k++)
        {
            float x = (FieldLooks.Hash(k, 1, seed) - 0.5f) * (PatchSize - 0.2f);
            float z = (FieldLooks.Hash(k, 2, seed) - 0.5f) * (PatchSize - 0.2f);
            var at = new Vector3(x, height * 0.9f, z);
            float lean = (FieldLooks.Hash(k, 3, seed) - 0.5f) * 0.2f;
            var tip = at + new Vector3(lean, (ripe ? 0.3f : 0.22f) * (0.7f + 0.6f * FieldLooks.Hash(k, 4, seed)), lean * 0.6f);
            if (ripe) Spike(b, at, tip, 0.08f, Color.FromHex(0xD2A84A), Color.FromHex(0xF8E29A), k * 0.9f, far);
            else Spike(b, at, tip, 0.05f, Color.FromHex(0x64A63A), Color.FromHex(0xA2D468), k * 0.9f, far);
        }
        return b.ToMesh((ripe ? "wheat-ripe" : "wheat-young") + (far ? "-far" : ""));
    }

    /// <summary>
    /// A gently lumpy carpet over the whole patch (<paramref name="n"/> points a side) with skirts down to the
    /// ground on its four sides. The rim sits at one height all round, so neighbouring patches join without a
    /// seam; when <paramref name="textured"/>, the ear picture gives the top its grain, else it takes its colours alone.
    /// </summary>
    static void Canopy(MeshBuilder b, float height, Color low, Color high, int seed, int n, bool textured)
    {
        float step = PatchSize / (n - 1), half = PatchSize / 2, rim = height * 0.94f;
        var h = new float[n, n];
        for (int ix = 0; ix < n; ix++)
            for (int iz = 0; iz < n; iz++)
            {
                bool edge = ix == 0 || iz == 0 || ix == n - 1 || iz == n - 1;
                h[ix, iz] = edge ? rim : height * (1f + (FieldLooks.Hash(ix, iz, seed) - 0.5f) * 0.22f);
            }
        int first = b.VertexCount;
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float hx = h[Math.Min(ix + 1, n - 1), iz] - h[Math.Max(ix - 1, 0), iz];
                float hz = h[ix, Math.Min(iz + 1, n - 1)] - h[ix, Math.Max(iz - 1, 0)];
                var normal = Vector3.Normalize(new Vector3(-hx / (2 * step), 1, -hz / (2 * step)));
                // Hollows a little darker than the tops, with a random scatter on both.
                float shade = Math.Clamp((h[ix, iz] / height - 0.88f) / 0.24f + (FieldLooks.Hash(ix, iz, seed + 5) - 0.5f) * 0.5f, 0f, 1f);
                var p = new Vector3(-half + ix * step, h[ix, iz], -half + iz * step);
                b.AddVertex(p, normal, textured ? new Vector2(p.X, p.Z) / EarRepeat : FieldLooks.PlainUv, Color.Lerp(low, high, shade));
            }
        for (int iz = 0; iz < n - 1; iz++)
            for (int ix = 0; ix < n - 1; ix++)
            {
                int a = first + iz * n + ix, c = a + n;
                // Counter-clockwise seen from above.
                b.AddTriangle(a, c, a + 1);
                b.AddTriangle(a + 1, c, c + 1);
            }

        var foot = Color.Lerp(low, Color.FromHex(0x5A4A26), 0.45f);
        SkirtQuad(b, new(-half, 0, -half), new(half, 0, -half), rim, -Vector3.UnitZ, foot, low, textured);
        SkirtQuad(b, new(-half, 0, half), new(half, 0, half), rim, Vector3.UnitZ, foot, low, textured);
        SkirtQuad(b, new(-half, 0, -half), new(-half, 0, half), rim, -Vector3.UnitX, foot, low, textured);
        SkirtQuad(b, new(half, 0, -half), new(half, 0, half), rim, Vector3.UnitX, foot, low, textured);
    }

    static void SkirtQuad(MeshBuilder b, Vector3 g0, Vector3 g1, float height, Vector3 outward, Color bottom, Color top, bool textured)
    {
        var up = new Vector3(0, height, 0);
        float along = Vector3.Distance(g0, g1) / EarRepeat, tall = height / EarRepeat;
        var plain = FieldLooks.PlainUv;
        if (textured)
            Geometry.Quad(b, g0, g1, g1 + up, g0 + up, outward, bottom, bottom, top, top,
                new Vector2(0, 0), new Vector2(along, 0), new Vector2(along, tall), new Vector2(0, tall));
        else Geometry.Quad(b, g0, g1, g1 + up, g0 + up, outward, bottom, bottom, top, top, plain, plain, plain, plain);
    }

    // ---- Shapes ---------------------------------------------------------------------------------------------

    /// <summary>A tapering prism from <paramref name="from"/> to <paramref name="to"/>, flat-shaded, without caps.</summary>
    static void Prism(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int sides, Color c0, Color c1)
    {
        var axis = Vector3.Normalize(to - from);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var other = Vector3.Cross(axis, side);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = side * MathF.Cos(a0) + other * MathF.Sin(a0);
            var d1 = side * MathF.Cos(a1) + other * MathF.Sin(a1);
            var outward = Vector3.Normalize(d0 + d1);
            Quad(b, from + d0 * r0, from + d1 * r0, to + d1 * r1, to + d0 * r1, outward, c0, c0, c1, c1);
        }
    }

    /// <summary>
    /// A leaf from <paramref name="root"/> out along a heading: it rises, then droops; widest in the middle,
    /// pointed at the tip. Leaves and blades are single sheets: the renderer draws both faces of every triangle.
    /// </summary>
    static void Leaf(MeshBuilder b, Vector3 root, float yaw, float length, float width, float rise, float droop, Color baseColor, Color tipColor, bool far = false)
    {
        var out1 = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var across = new Vector3(out1.Z, 0, -out1.X);
        Vector3 At(float t) => root + out1 * (length * t) + new Vector3(0, rise * t - droop * t * t, 0);
        int segments = far ? 2 : 3;
        var left = new Vector3[segments + 1];
        var right = new Vector3[segments + 1];
        for (int s = 0; s <= segments; s++)
        {
            float t = s / (float)segments;
            float w = width * MathF.Sin(MathF.PI * MathF.Min(t * 1.15f, 1f));
            var c = At(t);
            left[s] = c + across * w;
            right[s] = c - across * w;
        }
        for (int s = 0; s < segments; s++)
        {
            var c0 = Color.Lerp(baseColor, tipColor, s / (float)segments);
            var c1 = Color.Lerp(baseColor, tipColor, (s + 1) / (float)segments);
            var normal = Vector3.Normalize(Vector3.Cross(right[s + 1] - left[s], left[s + 1] - right[s]));
            if (normal.Y < 0) normal = -normal;
            Quad(b, left[s], right[s], right[s + 1], left[s + 1], normal, c0, c0, c1, c1);
        }
    }

    /// <summary>A thin pointed blade from a base to a tip, turned about its axis (far away, one triangle of the same outline's width).</summary>
    static void Spike(MeshBuilder b, Vector3 from, Vector3 tip, float width, Color c0, Color c1, float turn = 0f, bool far = false)
    {
        var across = new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn)) * (width / 2);
        var axis = tip - from;
        var normal = Vector3.Cross(axis, across);
        normal = normal.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(normal);
        // A thin blade is seen from both faces; lean its normal skywards so it is lit like the crop around it.
        if (normal.Y < 0) normal = -normal;
        normal = Vector3.Normalize(normal * 0.4f + Vector3.UnitY);
        if (far)
        {
            Triangle(b, from - across, from + across, tip, normal, c0, c1);
            return;
        }
        var mid = from + axis * 0.45f;
        Quad(b, from - across * 0.4f, from + across * 0.4f, mid + across, mid - across, normal, c0, c0, Color.Lerp(c0, c1, 0.5f), Color.Lerp(c0, c1, 0.5f));
        Triangle(b, mid - across, mid + across, tip, normal, Color.Lerp(c0, c1, 0.5f), c1);
    }

    /// <summary>A quad p0-p1-p2-p3 (in order round its edge) facing <paramref name="normal"/>, winding fixed to match.</summary>
    static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color c0, Color c1, Color c2, Color c3) =>
        Geometry.Quad(b, p0, p1, p2, p3, normal, c0, c1, c2, c3, FieldLooks.PlainUv, FieldLooks.PlainUv, FieldLooks.PlainUv, FieldLooks.PlainUv);

    static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, Color c01, Color c2)
    {
        int i0 = b.AddVertex(p0, normal, FieldLooks.PlainUv, c01);
        int i1 = b.AddVertex(p1, normal, FieldLooks.PlainUv, c01);
        int i2 = b.AddVertex(p2, normal, FieldLooks.PlainUv, c2);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0) b.AddTriangle(i0, i1, i2);
        else b.AddTriangle(i0, i2, i1);
    }
}
