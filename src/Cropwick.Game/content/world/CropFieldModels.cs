/*
 * Fills a rectangular field with simple geometry chosen by its look, measured from the centre
 * where the writer stands. Wheat, corn and sunflowers get a soil rectangle with raised blocks on
 * it, while mown and plowed fields are tiled with flat coloured strips. Variation between rows
 * comes from Noise.Hash on the row index, so the near and far passes in FarmMeshes write the same
 * field. Blocks take local positions, but the flat rectangles take world ones, which Ground2
 * supplies.
 */
using System.Numerics;
using Cropwick.Engine;
using static Cropwick.Game.Content.FarmColors;

namespace Cropwick.Game.Content;

/// <summary>Neighbours' fields of standing crops, mown meadow or plowed soil: rows of coloured blocks and stripes.</summary>
public static class CropFieldModels
{
    static readonly Color Soil = Color.FromHex(0x7A5636);
    static readonly Color WheatGold = Color.FromHex(0xE2C158);
    static readonly Color CornGreen = Color.FromHex(0x5E9E3A);
    static readonly Color Tassel = Color.FromHex(0xC8C46A);
    static readonly Color Petal = Color.FromHex(0xF6C21C);

    /// <summary>Writes a field round the writer's origin (its centre on the ground).</summary>
    public static void Write(ModelWriter w, DecorField f)
    {
        float hx = f.Size.X / 2, hz = f.Size.Y / 2;
        switch (f.Look)
        {
            case CropLook.Wheat:
                Ground(w, f.Size, Soil);
                // Strips between the tramlines, each a shade apart, with a tramline gap every few strips.
                for (float z = -hz + 1.2f; z < hz - 1.2f; z += 2f)
                {
                    // The start offset of 1.2 makes the quotient 0.6, 1.6, 2.6 and so on, so
                    // truncation gives 0, 1, 2 without rounding trouble near a whole number.
                    int k = (int)((z + hz) / 2);
                    if (k % 6 == 5) continue;
                    var c = Shade(WheatGold, 0.92f + 0.1f * Noise.Hash(k, 1, 31));
                    w.Block(0, 0, z, new Vector3(f.Size.X - 2f, 0.85f + 0.1f * Noise.Hash(k, 2, 31), 1.9f), c);
                }
                break;
            case CropLook.Corn:
                Ground(w, f.Size, Soil);
                for (float x = -hx + 1f; x < hx - 0.8f; x += 1.4f)
                {
                    int k = (int)((x + hx) / 1.4f);
                    float h = 1.8f + 0.3f * Noise.Hash(k, 3, 31);
                    w.Block(x, 0, 0, new Vector3(0.75f, h, f.Size.Y - 2f), Shade(CornGreen, 0.9f + 0.18f * Noise.Hash(k, 4, 31)));
                    // The tassel strip starts at h, the top of its own row, so it must use the
                    // same h as the block below.
                    w.Block(x, h, 0, new Vector3(0.18f, 0.1f, f.Size.Y - 2.4f), Tassel);
                }
                break;
            case CropLook.Sunflower:
                Ground(w, f.Size, Soil);
                for (float x = -hx + 1f; x < hx - 0.8f; x += 1.5f)
                {
                    int k = (int)((x + hx) / 1.5f);
                    w.Block(x, 0, 0, new Vector3(0.5f, 1.5f, f.Size.Y - 2f), Shade(CornGreen, 0.85f));
                    w.Block(x, 1.5f, 0, new Vector3(0.95f, 0.22f, f.Size.Y - 2f), Shade(Petal, 0.95f + 0.08f * Noise.Hash(k, 5, 31)));
                    // The disc spans 1.6 to 1.76 and the petals end at 1.72, so 0.04 of it shows
                    // above them.
                    w.Block(x, 1.6f, 0, new Vector3(0.35f, 0.16f, f.Size.Y - 2.2f), Color.FromHex(0x5A3A1E));
                }
                break;
            case CropLook.Mown:
                // The ten strips cover the whole width, so no soil goes underneath; it would lie
                // at the same level.
                for (int i = 0; i < 10; i++)
                {
                    float x = -hx + (i + 0.5f) * f.Size.X / 10;
                    var c = i % 2 == 0 ? Color.FromHex(0x8DC456) : Color.FromHex(0x6FAE46);
                    GroundMesh.FlatRect(w.Builder, Ground2(w, new Vector3(x, 0, 0)), new Vector2(f.Size.X / 10, f.Size.Y), GroundLevels.Dirt, c, 10f);
                }
                for (int i = 0; i < 5; i++)
                {
                    // These offsets don't scale with the field: the last bale sits 42 from the low
                    // x edge and odd ones 29 from the low z edge, so a smaller field would have
                    // bales outside it.
                    var at = new Vector3(-hx + 6 + i * 9f, 0, -hz + 8 + (i % 2) * 21f);
                    NatureModels.RoundBale(w.At(at, 20 * i), new Vector3(1.7f, 1.5f, 1.7f));
                }
                break;
            case CropLook.Plowed:
                for (int i = 0; i < 25; i++)
                {
                    float z = -hz + (i + 0.5f) * f.Size.Y / 25;
                    var c = i % 2 == 0 ? Color.FromHex(0x6B4A2E) : Color.FromHex(0x8A6240);
                    GroundMesh.FlatRect(w.Builder, Ground2(w, new Vector3(0, 0, z)), new Vector2(f.Size.X, f.Size.Y / 25), GroundLevels.Dirt, c, 12f);
                }
                break;
        }
    }

    static void Ground(ModelWriter w, Vector2 size, Color color) =>
        GroundMesh.FlatRect(w.Builder, Ground2(w, Vector3.Zero), size, GroundLevels.Dirt, color, 10f, 0.1f);

    static Vector2 Ground2(ModelWriter w, Vector3 local)
    {
        // Only the centre is transformed. Strip sizes pass through unturned, which suits the zero
        // yaw WriteChunks gives.
        var p = w.ToWorld(local);
        return new Vector2(p.X, p.Z);
    }
}
