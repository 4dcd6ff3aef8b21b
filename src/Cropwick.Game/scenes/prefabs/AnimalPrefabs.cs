using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.PrefabKit;

namespace Cropwick.Game;

/// <summary>
/// A hen or a cow ready to ride on a cargo bed: the model's body with its head and tail on their pivots, the
/// animation player with the animal's idle clips, and the <see cref="AnimalAIHandler"/> that plays them.
/// </summary>
public static class AnimalPrefabs
{
    /// <summary>A hen; <paramref name="brown"/> gives the russet feathers instead of white.</summary>
    public static GameObject Hen(string name, bool brown)
    {
        var g = Assemble(name, AnimalModels.Hen(brown), out var anim);
        anim.clips.Add(new AnimalIdleClip("Peck", 1.3f) { headPitch = 55f, headDown = true, sharp = true, tailYaw = 6f });
        anim.clips.Add(new AnimalIdleClip("LookAround", 2.2f) { headYaw = 45f, headPitch = -8f, tailYaw = 10f });
        anim.clips.Add(new AnimalIdleClip("Fluff", 0.9f) { bodyRise = 0.025f, tailYaw = 18f, headPitch = 6f });
        AddHandler(g, eLOADER.Hen, anim);
        return g;
    }

    /// <summary>A cow; <paramref name="brown"/> gives the brown coat with cream patches.</summary>
    public static GameObject Cow(string name, bool brown)
    {
        var g = Assemble(name, AnimalModels.Cow(brown), out var anim);
        anim.clips.Add(new AnimalIdleClip("Graze", 5f) { headPitch = 38f, headDown = true, tailYaw = 16f });
        anim.clips.Add(new AnimalIdleClip("LookAround", 6f) { headYaw = 30f, headPitch = 6f, tailYaw = 22f });
        anim.clips.Add(new AnimalIdleClip("Chew", 1.1f) { headPitch = 5f, tailYaw = 28f, bodyRise = 0.01f });
        AddHandler(g, eLOADER.Cow, anim);
        return g;
    }

    static GameObject Assemble(string name, AnimalMeshes meshes, out AnimalAnimation anim)
    {
        var g = new GameObject(name);
        var body = Part(g.transform, "Body", Vector3.Zero, Vector3.Zero, meshes.Body, AnimalModels.Material, distantLooks: false);
        var head = Part(body.transform, "Head", meshes.Neck, Vector3.Zero, meshes.Head, AnimalModels.Material, distantLooks: false);
        var tail = Part(body.transform, "Tail", meshes.TailRoot, Vector3.Zero, meshes.Tail, AnimalModels.Material, distantLooks: false);
        anim = g.AddComponent<AnimalAnimation>();
        anim.body = body.transform;
        anim.head = head.transform;
        anim.tail = tail.transform;
        return g;
    }

    static void AddHandler(GameObject g, eLOADER kind, AnimalAnimation anim)
    {
        var ai = g.AddComponent<AnimalAIHandler>();
        ai.mAnimal = kind;
        ai._animation = anim;
        ai._IdleClips.AddRange(anim.clips);
        ai.i_TotalIdleClips = anim.clips.Count;
    }
}
