/*
 * Builds the hen and cow from coloured low-poly primitives, as separate body, head and tail
 * meshes. Hen and Cow each pass three build steps to Cached, which runs a step on the first
 * request for its key and returns the stored mesh after that. The body is laid out in the model's
 * frame, while head and tail are laid out around their own pivots, so a renderer has to place them
 * at the Neck and TailRoot returned with them. Colours are baked into the meshes, which is why one
 * white material serves both animals.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>The three meshes of an animal model and the pivots, in the model's frame, its head and tail turn about.</summary>
public sealed record AnimalMeshes(Mesh Body, Mesh Head, Vector3 Neck, Mesh Tail, Vector3 TailRoot);

/// <summary>
/// The hen and cow models: a body with a head and a tail on their own pivots, so the idle clips can turn the
/// head and swing the tail. Feet stand on y = 0 and the animal faces +z.
/// </summary>
public static class AnimalModels
{
    static readonly Color HenWhite = Color.FromHex(0xFBF8F0);
    static readonly Color HenBrown = Color.FromHex(0xB86B32);
    static readonly Color Comb = Color.FromHex(0xD8402B);
    static readonly Color Beak = Color.FromHex(0xF2B230);
    static readonly Color Eye = Color.FromHex(0x1E1A18);
    static readonly Color CowWhite = Color.FromHex(0xF4F2EC);
    static readonly Color CowBlack = Color.FromHex(0x2A2726);
    static readonly Color CowBrown = Color.FromHex(0x9A5B34);
    static readonly Color CowCream = Color.FromHex(0xF1E9DC);
    static readonly Color Pink = Color.FromHex(0xE8A8A0);
    static readonly Color Horn = Color.FromHex(0xE9E1C8);
    static readonly Color Hoof = Color.FromHex(0x3B3128);

    /// <summary>Where the hen's head and tail turn, in the model's frame.</summary>
    public static readonly Vector3 HenNeck = new(0, 0.42f, 0.12f), HenTailRoot = new(0, 0.36f, -0.16f);

    /// <summary>Where the cow's head and tail turn, in the model's frame.</summary>
    public static readonly Vector3 CowNeck = new(0, 1.28f, 0.82f), CowTailRoot = new(0, 1.36f, -0.86f);

    /// <summary>
    /// Keyed by part and coat, such as "hen-body-True"; the dictionary is also the lock that guards
    /// it.
    /// </summary>
    static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>
    /// The key must name everything the build step depends on. The steps below capture only colours
    /// chosen by the brown flag, so the flag is in the key; a new parameter left out of it would
    /// return whichever mesh was built first.
    /// </summary>
    static Mesh Cached(string key, Action<MeshBuilder> build)
    {
        // Held through the build as well as the lookup, so two threads asking for the same part
        // can't both build it.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var m))
            {
                var b = new MeshBuilder();
                build(b);
                // Stored only once ToMesh has returned, so a build that throws leaves no entry and
                // the next call tries again.
                Meshes[key] = m = b.ToMesh(key);
            }
            return m;
        }
    }

    /// <summary>
    /// The centre and full size are given, with the turn in degrees about the box's own centre. A
    /// hen leg centred at y = 0.09 and 0.18 high therefore runs from 0 to 0.18.
    /// </summary>
    static void Box(MeshBuilder b, Vector3 c, Vector3 s, Color col, Vector3 euler = default) => b.Add(LowPoly.Cube, MeshBuilder.TRS(c, euler, s), col);
    static void Ball(MeshBuilder b, Vector3 c, Vector3 s, Color col) => b.Add(LowPoly.SmallSphere, MeshBuilder.TRS(c, Vector3.Zero, s), col);
    /// <summary>
    /// The cylinder's axis is y, so the y size is the rod's length and x and z are its thickness.
    /// </summary>
    static void Rod(MeshBuilder b, Vector3 c, Vector3 s, Color col, Vector3 euler = default) => b.Add(LowPoly.Cylinder8, MeshBuilder.TRS(c, euler, s), col);

    // ---- Hen ---------------------------------------------------------------------------------------------

    /// <summary>A hen about 0.6 m tall; <paramref name="brown"/> gives the russet feathers instead of white.</summary>
    public static AnimalMeshes Hen(bool brown)
    {
        var feathers = brown ? HenBrown : HenWhite;
        var body = Cached("hen-body-" + brown, b =>
        {
            Ball(b, new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.28f, 0.38f), feathers);
            // The wings reach x = 0.14 + 0.03 = 0.17, just past the body's half width of 0.15, so
            // they stand out from its sides.
            Ball(b, new Vector3(0.14f, 0.31f, -0.02f), new Vector3(0.06f, 0.18f, 0.26f), Shade(feathers, 0.86f));
            Ball(b, new Vector3(-0.14f, 0.31f, -0.02f), new Vector3(0.06f, 0.18f, 0.26f), Shade(feathers, 0.86f));
            // The legs end at y = 0.18, a little above the body's lowest point of 0.30 - 0.14 =
            // 0.16, so no gap shows between them.
            Box(b, new Vector3(0.06f, 0.09f, 0), new Vector3(0.03f, 0.18f, 0.03f), Beak);
            Box(b, new Vector3(-0.06f, 0.09f, 0), new Vector3(0.03f, 0.18f, 0.03f), Beak);
            Box(b, new Vector3(0.06f, 0.01f, 0.04f), new Vector3(0.06f, 0.02f, 0.1f), Beak);
            Box(b, new Vector3(-0.06f, 0.01f, 0.04f), new Vector3(0.06f, 0.02f, 0.1f), Beak);
        });
        var head = Cached("hen-head-" + brown, b =>
        {
            // Drawn about the neck pivot.
            Ball(b, new Vector3(0, 0.07f, 0.03f), new Vector3(0.16f, 0.17f, 0.16f), feathers);
            // The comb tops out 0.205 above the pivot; with the neck at 0.42 that gives the hen's
            // full height of 0.625.
            Box(b, new Vector3(0, 0.17f, 0.02f), new Vector3(0.035f, 0.07f, 0.11f), Comb);
            Box(b, new Vector3(0, 0.05f, 0.13f), new Vector3(0.05f, 0.04f, 0.07f), Beak);
            Box(b, new Vector3(0, 0.0f, 0.1f), new Vector3(0.03f, 0.05f, 0.03f), Comb);
            // The head's surface is at about x = 0.072 here and the eye's outer face at 0.081, so
            // a wider head would swallow the eyes.
            Box(b, new Vector3(0.075f, 0.09f, 0.06f), new Vector3(0.012f, 0.025f, 0.025f), Eye);
            Box(b, new Vector3(-0.075f, 0.09f, 0.06f), new Vector3(0.012f, 0.025f, 0.025f), Eye);
        });
        var tail = Cached("hen-tail-" + brown, b =>
        {
            Box(b, new Vector3(0, 0.07f, -0.05f), new Vector3(0.05f, 0.2f, 0.12f), Shade(feathers, 0.9f), new Vector3(-25, 0, 0));
            // The rear feathers are dark on a brown hen, but only a deeper shade of the plumage on
            // a white one.
            Box(b, new Vector3(0, 0.05f, -0.08f), new Vector3(0.04f, 0.16f, 0.1f), brown ? Color.FromHex(0x2E2A24) : Shade(feathers, 0.8f), new Vector3(-40, 0, 0));
        });

        // The record is new on each call but its meshes are the cached ones, shared by the hens of
        // that coat.
        return new AnimalMeshes(body, head, HenNeck, tail, HenTailRoot);
    }

    // ---- Cow ---------------------------------------------------------------------------------------------

    /// <summary>A cow about 1.6 m tall; <paramref name="brown"/> gives the brown coat with cream patches.</summary>
    public static AnimalMeshes Cow(bool brown)
    {
        var coat = brown ? CowBrown : CowWhite;
        var patch = brown ? CowCream : CowBlack;
        var body = Cached("cow-body-" + brown, b =>
        {
            Box(b, new Vector3(0, 1.05f, 0), new Vector3(0.85f, 0.75f, 1.7f), coat);
            // Patches are boxes sunk into the body that stand out slightly: this one reaches x =
            // 0.28 + 0.155 = 0.435 against the flank's 0.425. Flush faces would flicker against
            // each other.
            Box(b, new Vector3(0.28f, 1.15f, 0.25f), new Vector3(0.31f, 0.5f, 0.6f), patch);
            Box(b, new Vector3(-0.3f, 1.0f, -0.4f), new Vector3(0.27f, 0.45f, 0.5f), patch);
            Box(b, new Vector3(0.05f, 1.43f, -0.3f), new Vector3(0.5f, 0.02f, 0.45f), patch);
            foreach (var (x, z) in new[] { (-0.28f, -0.64f), (0.28f, -0.64f), (-0.28f, 0.64f), (0.28f, 0.64f) })
            {
                // The leg runs from y = 0.04 to 0.70, into the body whose underside is at 0.675.
                // The hoof covers its lower end, being 0.01 wider and standing on 0.
                Box(b, new Vector3(x, 0.37f, z), new Vector3(0.17f, 0.66f, 0.17f), coat);
                Box(b, new Vector3(x, 0.04f, z), new Vector3(0.18f, 0.08f, 0.18f), Hoof);
            }
            Ball(b, new Vector3(0, 0.64f, -0.25f), new Vector3(0.34f, 0.2f, 0.34f), Pink);
        });
        var head = Cached("cow-head-" + brown, b =>
        {
            // Drawn about the neck pivot.
            Box(b, new Vector3(0, 0.02f, 0.26f), new Vector3(0.42f, 0.45f, 0.55f), coat);
            Box(b, new Vector3(0, -0.08f, 0.57f), new Vector3(0.36f, 0.26f, 0.14f), Pink);
            // The nostrils begin at z = 0.64, exactly the muzzle's front face (0.57 + 0.07), so
            // they must move with it.
            Box(b, new Vector3(0.1f, -0.06f, 0.645f), new Vector3(0.05f, 0.05f, 0.01f), Eye);
            Box(b, new Vector3(-0.1f, -0.06f, 0.645f), new Vector3(0.05f, 0.05f, 0.01f), Eye);
            Box(b, new Vector3(0.21f, 0.1f, 0.42f), new Vector3(0.01f, 0.06f, 0.06f), Eye);
            Box(b, new Vector3(-0.21f, 0.1f, 0.42f), new Vector3(0.01f, 0.06f, 0.06f), Eye);
            Box(b, new Vector3(0.27f, 0.14f, 0.16f), new Vector3(0.16f, 0.07f, 0.1f), Shade(coat, 0.9f));
            Box(b, new Vector3(-0.27f, 0.14f, 0.16f), new Vector3(0.16f, 0.07f, 0.1f), Shade(coat, 0.9f));
            Box(b, new Vector3(0.16f, 0.28f, 0.14f), new Vector3(0.06f, 0.12f, 0.06f), Horn, new Vector3(0, 0, -20));
            Box(b, new Vector3(-0.16f, 0.28f, 0.14f), new Vector3(0.06f, 0.12f, 0.06f), Horn, new Vector3(0, 0, 20));
        });
        var tail = Cached("cow-tail-" + brown, b =>
        {
            // The rod is centred half its length below the pivot, so its upper end stays at the
            // root when the tail swings.
            Rod(b, new Vector3(0, -0.32f, -0.05f), new Vector3(0.05f, 0.66f, 0.05f), coat, new Vector3(-8, 0, 0));
            Ball(b, new Vector3(0, -0.68f, -0.1f), new Vector3(0.1f, 0.16f, 0.1f), patch);
        });

        return new AnimalMeshes(body, head, CowNeck, tail, CowTailRoot);
    }

    // ---- Shared ------------------------------------------------------------------------------------------

    static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);

    /// <summary>The one material of every animal part: the colours are in the meshes.</summary>
    public static readonly Material Material = new("Animal", Color.White);
}
