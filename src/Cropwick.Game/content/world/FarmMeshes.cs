using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.Content.FarmColors;

namespace Cropwick.Game.Content;

/// <summary>Everything the farm world draws and collides with, generated from <see cref="FarmLayout"/>.</summary>
public sealed class FarmMeshSet
{
    /// <summary>
    /// Ground, roads and dressing batched per chunk of the farm, then the four hill meshes. A chunk has a far
    /// look too (trees with fewer faces, fences with fewer posts), drawn when the camera is
    /// <see cref="FarmMeshes.FarDistance"/> beyond it; the hills have none.
    /// </summary>
    public required IReadOnlyList<(string Name, Mesh Mesh, Mesh? Far)> Scenery { get; init; }

    /// <summary>All sign board faces in one mesh, drawn with the sign atlas.</summary>
    public required Mesh Signs { get; init; }

    /// <summary>The ground of one field (all three fields share it).</summary>
    public required Mesh FieldGround { get; init; }

    /// <summary>The destination arrow, pointing along its local −z with its face tipped towards +z.</summary>
    public required Mesh Arrow { get; init; }

    /// <summary>Boxes of buildings, fences, trees and signs that vehicles bump into.</summary>
    public required IReadOnlyList<SolidBox> Solids { get; init; }
}

/// <summary>
/// Generates the farm's meshes once per process and caches them: the same layout always gives the same meshes,
/// so the menu and the game scene share one upload.
/// </summary>
public static class FarmMeshes
{
    /// <summary>No mesh grows beyond this many vertices, so 16-bit indices always suffice.</summary>
    public const int MaxVerticesPerMesh = 60000;

    /// <summary>Metres between the camera and a chunk's bounds beyond which the chunk is drawn with its far look.</summary>
    public const float FarDistance = 40f;

    static FarmMeshSet? _cached;

    /// <summary>
    /// The farm's meshes: made once per process, and kept in the content cache between runs (the same layout
    /// and generators always give the same meshes, so the stored set is the one <see cref="Generate"/> makes).
    /// </summary>
    public static FarmMeshSet Get() => _cached ??= FarmMeshSources.Attach(Stored(), Stored);

    static FarmMeshSet Stored() => ContentCache.Value("meshes", "farm", Generate, WriteSet, ReadSet);

    internal static void WriteSet(BinaryWriter w, FarmMeshSet set)
    {
        w.Write(set.Scenery.Count);
        foreach (var (name, mesh, far) in set.Scenery)
        {
            w.Write(name);
            ContentCache.WriteMesh(w, mesh);
            w.Write(far != null);
            if (far != null) ContentCache.WriteMesh(w, far);
        }
        ContentCache.WriteMesh(w, set.Signs);
        ContentCache.WriteMesh(w, set.FieldGround);
        ContentCache.WriteMesh(w, set.Arrow);
        w.Write(set.Solids.Count);
        foreach (var s in set.Solids)
        {
            w.Write(s.Name);
            ContentCache.WriteArray(w, new[] { s.Center, s.Size });
            w.Write(s.Yaw);
        }
    }

    internal static FarmMeshSet ReadSet(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count < 0 || count > 100_000) throw new InvalidDataException("scenery count out of range");
        var scenery = new List<(string, Mesh, Mesh?)>(count);
        for (int i = 0; i < count; i++)
        {
            var name = r.ReadString();
            var mesh = ContentCache.ReadMesh(r);
            var far = r.ReadBoolean() ? ContentCache.ReadMesh(r) : null;
            scenery.Add((name, mesh, far));
        }
        var signs = ContentCache.ReadMesh(r);
        var fieldGround = ContentCache.ReadMesh(r);
        var arrow = ContentCache.ReadMesh(r);
        int solidCount = r.ReadInt32();
        if (solidCount < 0 || solidCount > 100_000) throw new InvalidDataException("solid count out of range");
        var solids = new List<SolidBox>(solidCount);
        for (int i = 0; i < solidCount; i++)
        {
            var name = r.ReadString();
            var v = ContentCache.ReadArray<Vector3>(r);
            if (v.Length != 2) throw new InvalidDataException("a solid box is malformed");
            solids.Add(new SolidBox(name, v[0], v[1], r.ReadSingle()));
        }
        return new FarmMeshSet { Scenery = scenery, Signs = signs, FieldGround = fieldGround, Arrow = arrow, Solids = solids };
    }

    internal static FarmMeshSet Generate()
    {
        var solids = new List<SolidBox>();
        var signs = new MeshBuilder();
        var near = WriteChunks(far: false, solids, signs).Finish();
        // The far pass writes the same places again; its boxes and sign faces are the near pass's.
        var far = WriteChunks(far: true, null, new MeshBuilder()).Finish();
        var farByName = new Dictionary<string, Mesh>();
        foreach (var (name, mesh) in far) farByName[name] = mesh;

        var scenery = new List<(string, Mesh, Mesh?)>();
        foreach (var (name, mesh) in near)
        {
            // A chunk without trees or fences looks the same from afar: it keeps one mesh.
            var cheaper = farByName.GetValueOrDefault(name);
            scenery.Add((name, mesh, cheaper != null && cheaper.triangles.Length < mesh.triangles.Length ? cheaper : null));
        }

        // Hills beyond the fence, with their woods.
        var hills = new MeshBuilder[4];
        for (int i = 0; i < 4; i++) hills[i] = new MeshBuilder();
        GroundMesh.Hills(hills);
        foreach (var t in GroundMesh.HillTrees())
            NatureModels.FarTree(new ModelWriter(hills[GroundMesh.HillSide(t.Position.X, t.Position.Z)], t.Position, 0), t);
        string[] sideNames = { "North", "South", "East", "West" };
        var hillMeshes = new List<(string, Mesh)>();
        for (int i = 0; i < 4; i++) AddSplit(hillMeshes, "Hills" + sideNames[i], hills[i]);
        foreach (var (name, mesh) in hillMeshes) scenery.Add((name, mesh, null));

        return new FarmMeshSet
        {
            Scenery = scenery,
            Signs = signs.ToMesh("farm-signs"),
            FieldGround = GroundMesh.FieldGround(FarmLayout.Fields[0]),
            Arrow = ArrowMesh(),
            Solids = solids,
        };
    }

    /// <summary>The farm inside its fence, chunk by chunk, near or far; boxes go to <paramref name="solids"/> when given.</summary>
    static WorldBatch WriteChunks(bool far, List<SolidBox>? solids, MeshBuilder signs)
    {
        var batch = new WorldBatch();

        // Grass chunks first, so every chunk exists in grid order.
        int chunks = (int)MathF.Round(FarmLayout.PlaySize.X / FarmLayout.ChunkSize);
        for (int j = 0; j < chunks; j++)
            for (int i = 0; i < chunks; i++)
            {
                var min = FarmLayout.PlayMin + new Vector2(i, j) * FarmLayout.ChunkSize;
                GroundMesh.GrassChunk(batch.ForChunk(i, j, 1000), min, FarmLayout.ChunkSize, 4f);
            }

        // Paved yards, roads, field rims.
        foreach (var y in FarmLayout.Yards)
            GroundMesh.FlatRect(batch.At(y.Center, 2000), y.Center, y.Size, GroundLevels.OfYard(y.Surface), GroundLevels.ColorOf(y.Surface), 8f,
                y.Surface == RoadSurface.Dirt ? 0.12f : 0.04f);
        foreach (var r in FarmLayout.Roads) GroundMesh.Road(p => batch.At(p, 500), r);
        foreach (var f in FarmLayout.Fields) GroundMesh.FieldRim(batch.At(f.Center, 1000), f);
        foreach (var d in FarmLayout.DecorFields)
            CropFieldModels.Write(new ModelWriter(batch.At(d.Center, 4000), new Vector3(d.Center.X, 0, d.Center.Y), 0), d);

        // Buildings and dressing.
        foreach (var item in FarmLayout.Scenery)
        {
            var b = batch.At(FarmLayout.Ground(item.Position), 6000);
            FarmModels.Write(new ModelWriter(b, item.Position, item.Yaw, 1f, item.Solid ? solids : null), item);
        }
        foreach (var fence in FarmLayout.Fences) WriteFence(batch, solids, fence, far);
        WritePowerLine(batch);
        foreach (var t in FarmLayout.Trees)
        {
            var b = batch.At(FarmLayout.Ground(t.Position), 800);
            var w = new ModelWriter(b, t.Position, 0, 1f, t.Solid ? solids : null);
            if (far) NatureModels.FarTree(w, t);
            else NatureModels.Tree(w, t);
        }

        // Sign posts go with the scenery; their faces into the sign mesh.
        foreach (var sign in FarmLayout.Signs)
        {
            var b = batch.At(FarmLayout.Ground(sign.Position), 400);
            SignModel.Write(new ModelWriter(b, sign.Position, sign.Yaw, 1f, solids), signs, sign);
        }
        return batch;
    }

    static void AddSplit(List<(string, Mesh)> list, string name, MeshBuilder b)
    {
        if (b.VertexCount > MaxVerticesPerMesh)
            throw new InvalidOperationException($"{name}: {b.VertexCount} vertices, more than one mesh may hold");
        if (b.VertexCount > 0) list.Add((name, b.ToMesh(name)));
    }

    /// <summary>
    /// A fence cut into pieces of at most 25 m (so each lands in its chunk) with one collider for the whole run;
    /// far away, with a post every third place.
    /// </summary>
    static void WriteFence(WorldBatch batch, List<SolidBox>? solids, FenceLine fence, bool far)
    {
        float len = Vector2.Distance(fence.From, fence.To);
        int pieces = Math.Max(1, (int)MathF.Ceiling(len / 25f));
        for (int i = 0; i < pieces; i++)
        {
            var a = Vector2.Lerp(fence.From, fence.To, i / (float)pieces);
            var b = Vector2.Lerp(fence.From, fence.To, (i + 1) / (float)pieces);
            var w = new ModelWriter(batch.At((a + b) / 2, 1500), Vector3.Zero, 0);
            NatureModels.Fence(w, a, b, fence.Painted, far ? 3 : 1);
        }
        if (!fence.Solid || solids == null) return;
        var d = fence.To - fence.From;
        float yaw = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
        var mid = (fence.From + fence.To) / 2;
        solids.Add(new SolidBox("Fence", new Vector3(mid.X, 0.7f, mid.Y), new Vector3(0.3f, 1.4f, len), yaw));
    }

    static void WritePowerLine(WorldBatch batch)
    {
        var poles = FarmLayout.PowerPoles;
        for (int i = 0; i < poles.Count; i++)
        {
            var p = poles[i];
            var at = new Vector3(p.X, 0, p.Y);
            NatureModels.PowerPole(new ModelWriter(batch.At(p, 300), at, 90));
            if (i + 1 >= poles.Count || Vector2.Distance(poles[i + 1], p) > 45f) continue;
            var q = poles[i + 1];
            var wb = new ModelWriter(batch.At((p + q) / 2, 300), Vector3.Zero, 0);
            foreach (float off in NatureModels.WireOffsets)
                NatureModels.Wire(wb, new Vector3(p.X, 8.75f, p.Y + off), new Vector3(q.X, 8.75f, q.Y + off));
        }
    }

    /// <summary>
    /// A thick arrow about 3.5 m long pointing along −z. Its face is tipped 35° up towards +z, so that from a
    /// follow camera behind the vehicle (on the side away from the destination) it shows its face, not its edge.
    /// </summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        var head = LowPoly.MakeExtrusion(new Vector2[] { new(-1.05f, -0.45f), new(0, -1.9f), new(1.05f, -0.45f) }, "arrow-head");
        var shaft = LowPoly.MakeExtrusion(new Vector2[] { new(-0.42f, -0.5f), new(0.42f, -0.5f), new(0.42f, 1.5f), new(-0.42f, 1.5f) }, "arrow-shaft");
        // Laid flat (the outline's y becomes z), tipped, and lifted so its low tail clears a cab roof under the marker.
        var flat = MeshBuilder.TRS(Vector3.Zero, new Vector3(90, 0, 0), new Vector3(0.9f, 0.9f, 0.4f)) *
                   MeshBuilder.TRS(new Vector3(0, 0.85f, 0), new Vector3(35, 0, 0), Vector3.One);
        b.Add(head, flat, Color.White);
        b.Add(shaft, flat, Color.White);
        return b.ToMesh("destination-arrow");
    }

    /// <summary>Collects scenery into meshes per chunk of the farm, starting a new mesh when one grows too large.</summary>
    sealed class WorldBatch
    {
        readonly Dictionary<(int, int), List<MeshBuilder>> _chunks = new();
        readonly int _count = (int)MathF.Round(FarmLayout.PlaySize.X / FarmLayout.ChunkSize);

        public MeshBuilder ForChunk(int i, int j, int expected)
        {
            if (!_chunks.TryGetValue((i, j), out var list)) _chunks[(i, j)] = list = new List<MeshBuilder> { new() };
            if (list[^1].VertexCount + expected > MaxVerticesPerMesh) list.Add(new MeshBuilder());
            return list[^1];
        }

        public MeshBuilder At(Vector2 p, int expected)
        {
            int i = Math.Clamp((int)MathF.Floor((p.X - FarmLayout.PlayMin.X) / FarmLayout.ChunkSize), 0, _count - 1);
            int j = Math.Clamp((int)MathF.Floor((p.Y - FarmLayout.PlayMin.Y) / FarmLayout.ChunkSize), 0, _count - 1);
            return ForChunk(i, j, expected);
        }

        public List<(string, Mesh)> Finish()
        {
            var list = new List<(string, Mesh)>();
            for (int j = 0; j < _count; j++)
                for (int i = 0; i < _count; i++)
                {
                    if (!_chunks.TryGetValue((i, j), out var builders)) continue;
                    for (int k = 0; k < builders.Count; k++)
                    {
                        string name = builders.Count == 1 ? $"Chunk_{i}_{j}" : $"Chunk_{i}_{j}_{k}";
                        AddSplit(list, name, builders[k]);
                    }
                }
            return list;
        }
    }
}

/// <summary>Sign boards on posts: the posts into the scenery, the lettered faces into the sign mesh.</summary>
public static class SignModel
{
    const float BoardHeight = 1.25f, Thickness = 0.12f;

    public static void Write(ModelWriter w, MeshBuilder faces, RoadSign sign)
    {
        var face = SignBoards.Face(sign.Text);
        if (sign.Arch)
        {
            float h = 1.5f, width = h * face.WidthOverHeight, span = 14f, top = 6.2f;
            for (int side = -1; side <= 1; side += 2)
            {
                w.Block(side * span / 2, 0, 0, new Vector3(0.5f, top + 0.3f, 0.5f), WoodDark);
                w.Block(side * span / 2, top + 0.3f, 0, new Vector3(0.7f, 0.3f, 0.7f), Shade(WoodDark, 0.8f));
                w.Solid("Sign", new Vector3(side * span / 2, top / 2, 0), new Vector3(0.5f, top, 0.5f));
            }
            w.Box(new Vector3(0, top - 0.1f, 0), new Vector3(span, 0.35f, 0.35f), WoodDark);
            w.Beam(new Vector3(-width / 2 + 0.3f, top - 0.2f, 0), new Vector3(-width / 2 + 0.3f, top - 0.55f, 0), 0.05f, Black);
            w.Beam(new Vector3(width / 2 - 0.3f, top - 0.2f, 0), new Vector3(width / 2 - 0.3f, top - 0.55f, 0), 0.05f, Black);
            Board(w, faces, sign.Text, face, new Vector3(0, top - 0.55f - h / 2, 0), width, h);
            return;
        }
        float bw = BoardHeight * face.WidthOverHeight, bottom = 1.7f;
        float px = Math.Max(0.3f, bw / 2 - 0.4f);
        for (int side = -1; side <= 1; side += 2)
        {
            w.Block(side * px, 0, -0.1f, new Vector3(0.16f, bottom + BoardHeight + 0.1f, 0.16f), WoodDark);
            w.Solid("Sign", new Vector3(side * px, (bottom + BoardHeight) / 2, -0.1f), new Vector3(0.2f, bottom + BoardHeight, 0.2f));
        }
        Board(w, faces, sign.Text, face, new Vector3(0, bottom + BoardHeight / 2, 0), bw, BoardHeight);
    }

    /// <summary>
    /// A board of the given width and height centred at a local point, lettered on both faces so it reads
    /// correctly from either side. Text runs along the viewer's right: (face normal) × up.
    /// </summary>
    static void Board(ModelWriter w, MeshBuilder faces, string text, SignBoards.BoardFace face, Vector3 center, float width, float height)
    {
        var back = SignBoards.BackUv(text);
        var up = Vector3.UnitY;
        for (int s = -1; s <= 1; s += 2)
        {
            var n = new Vector3(0, 0, s);
            var right = Vector3.Cross(n, up);
            var c = center + n * (Thickness / 2);
            var tl = c - right * (width / 2) + up * (height / 2);
            var tr = c + right * (width / 2) + up * (height / 2);
            var br = c + right * (width / 2) - up * (height / 2);
            var bl = c - right * (width / 2) - up * (height / 2);
            Geometry.Quad(faces, w.ToWorld(tl), w.ToWorld(tr), w.ToWorld(br), w.ToWorld(bl), Rotate(w, n), Color.White,
                new Vector2(face.UvMin.X, face.UvMin.Y), new Vector2(face.UvMax.X, face.UvMin.Y),
                new Vector2(face.UvMax.X, face.UvMax.Y), new Vector2(face.UvMin.X, face.UvMax.Y));
        }
        // Edges in the board's plain colour.
        var hw = width / 2; var hh = height / 2; var ht = Thickness / 2;
        void Edge(Vector3 a, Vector3 b, Vector3 c2, Vector3 d, Vector3 normal) =>
            Geometry.Quad(faces, w.ToWorld(center + a), w.ToWorld(center + b), w.ToWorld(center + c2), w.ToWorld(center + d), Rotate(w, normal), Color.White, back);
        Edge(new(-hw, hh, -ht), new(hw, hh, -ht), new(hw, hh, ht), new(-hw, hh, ht), up);
        Edge(new(-hw, -hh, -ht), new(hw, -hh, -ht), new(hw, -hh, ht), new(-hw, -hh, ht), -up);
        Edge(new(hw, -hh, -ht), new(hw, hh, -ht), new(hw, hh, ht), new(hw, -hh, ht), Vector3.UnitX);
        Edge(new(-hw, -hh, -ht), new(-hw, hh, -ht), new(-hw, hh, ht), new(-hw, -hh, ht), -Vector3.UnitX);
    }

    static Vector3 Rotate(ModelWriter w, Vector3 n) => Vector3.Normalize(Vector3.TransformNormal(n, w.Matrix));
}
