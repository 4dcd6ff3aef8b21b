using System.Runtime.CompilerServices;

namespace Cropwick.Engine;

/// <summary>
/// Distant looks of a built model that leave out its small pieces (bolts, lugs, rails, lamps) where they
/// would cover no more than about three pixels of an 800-pixel-high view at 60°: those under a quarter of a
/// metre beyond 60 m, those under half a metre beyond 120 m. Made once per mesh.
/// </summary>
public static class SmallPieceLooks
{
    /// <summary>The piece sizes left out and the distances beyond which they are, in metres.</summary>
    public static readonly (float size, float distance)[] Levels = { (0.25f, 60f), (0.5f, 120f) };

    static readonly ConditionalWeakTable<Mesh, DistantLook[]> Made = new();

    /// <summary>The distant looks of <paramref name="mesh"/>, or null when it has no small pieces to leave out.</summary>
    public static DistantLook[]? For(Mesh mesh)
    {
        var looks = Made.GetValue(mesh, Build);
        return looks.Length == 0 ? null : looks;
    }

    static DistantLook[] Build(Mesh mesh)
    {
        var looks = new List<DistantLook>();
        int triangles = mesh.triangles.Length;
        foreach (var (size, distance) in Levels)
        {
            var simpler = mesh.WithoutPiecesUnder(size, $"{mesh.name}-beyond{distance:0}");
            // A level that leaves out nothing more than the one before it adds nothing.
            if (simpler == null || simpler.triangles.Length >= triangles) continue;
            looks.Add(new DistantLook(simpler, distance));
            triangles = simpler.triangles.Length;
        }
        return looks.ToArray();
    }
}
