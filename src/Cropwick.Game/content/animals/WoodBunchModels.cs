using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>
/// A bunch of wood as it rides on a cargo bed: three logs (two below, one on top) lying across the bed,
/// tied with two ropes. The bunch is centred on x and z and rests on y = 0.
/// </summary>
public static class WoodBunchModels
{
    static readonly Color Bark = Color.FromHex(0x74502F);
    static readonly Color BarkDark = Color.FromHex(0x5E3F24);
    static readonly Color LogEnd = Color.FromHex(0xD8B47C);
    static readonly Color Ring = Color.FromHex(0xB58A55);
    static readonly Color Rope = Color.FromHex(0xD9C48A);

    /// <summary>Height of a bunch: a bottom pair and a top log of this diameter, packed.</summary>
    public static float Height(float logDiameter) => logDiameter * (1f + 0.87f);

    static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>The one material of every bunch: the colours are in the meshes.</summary>
    public static readonly Material Material = new("WoodBunch", Color.White);

    /// <summary>
    /// A bunch <paramref name="length"/> metres long (along x) and <paramref name="depth"/> deep (along z), in one of
    /// three stackings by <paramref name="variant"/>.
    /// </summary>
    public static Mesh Mesh(float length, float depth, int variant)
    {
        variant %= 3;
        string key = FormattableString.Invariant($"wood-{length:0.00}-{depth:0.00}-{variant}");
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var m)) return m;
            var b = new MeshBuilder();
            float d = depth / 2f;
            var across = new Vector3(0, 0, 90);
            // Bottom pair and top log, each slightly offset in length so the bunch looks hand-stacked.
            (float z, float y, float shift)[] logs =
            {
                (-d / 2f, d / 2f, 0.04f * (variant - 1)),
                (d / 2f, d / 2f, -0.03f * (variant - 1)),
                (0f, d / 2f + d * 0.87f, 0.05f * (1 - variant)),
            };
            for (int i = 0; i < logs.Length; i++)
            {
                var (z, y, shift) = logs[i];
                float len = length * (i == 2 ? 0.94f : 1f);
                var bark = (i + variant) % 2 == 0 ? Bark : BarkDark;
                b.Add(LowPoly.Cylinder8, MeshBuilder.TRS(new Vector3(shift, y, z), across, new Vector3(d, len, d)), bark);
                foreach (float end in new[] { -1f, 1f })
                {
                    float x = shift + end * len / 2f;
                    b.Add(LowPoly.Cylinder8, MeshBuilder.TRS(new Vector3(x, y, z), across, new Vector3(d * 0.9f, 0.02f, d * 0.9f)), LogEnd);
                    b.Add(LowPoly.Cylinder8, MeshBuilder.TRS(new Vector3(x + end * 0.006f, y, z), across, new Vector3(d * 0.45f, 0.01f, d * 0.45f)), Ring);
                }
            }
            // Two ropes around the bunch.
            float h = Height(d);
            foreach (float x in new[] { -length * 0.28f, length * 0.28f })
                b.Add(LowPoly.Cube, MeshBuilder.TRS(new Vector3(x, h / 2f, 0), Vector3.Zero, new Vector3(0.05f, h + 0.02f, depth + 0.02f)), Rope);
            m = b.ToMesh(key);
            Meshes[key] = m;
            return m;
        }
    }
}
