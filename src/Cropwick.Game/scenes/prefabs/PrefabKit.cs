using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The pieces the vehicle, tool, animal and cargo prefabs are put together from: a drawn part, a trigger box and an emitter.</summary>
public static class PrefabKit
{
    /// <summary>
    /// A child of <paramref name="parent"/>, on its layer, drawing <paramref name="mesh"/> with <paramref name="material"/>
    /// at <paramref name="position"/>, turned by <paramref name="euler"/> degrees. Small pieces get their cheaper looks for
    /// far away unless <paramref name="distantLooks"/> is false.
    /// </summary>
    public static MeshRenderer Part(Transform parent, string name, Vector3 position, Vector3 euler, Mesh mesh, Material material,
        bool distantLooks = true)
    {
        var g = new GameObject(name, parent) { layer = parent.gameObject.layer };
        g.transform.localPosition = position;
        g.transform.localEulerAngles = euler;
        var r = g.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        if (distantLooks) r.distantLooks = SmallPieceLooks.For(mesh);
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>A child trigger box of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static BoxCollider Trigger(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var g = new GameObject(name, parent);
        g.transform.localPosition = position;
        var box = g.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }

    /// <summary>
    /// A child particle emitter at <paramref name="position"/>: <paramref name="rate"/> particles a second, each living
    /// <paramref name="lifetime"/> seconds while it grows and changes colour from start to end, leaving at
    /// <paramref name="velocity"/> with some <paramref name="spread"/> and pulled by <paramref name="gravity"/>.
    /// </summary>
    public static ParticleEmitter Emitter(Transform parent, string name, Vector3 position, float rate, float lifetime,
        (float start, float end) size, (Color start, Color end) color, Vector3 velocity, float spread, Vector3 gravity = default)
    {
        var g = new GameObject(name, parent);
        g.transform.localPosition = position;
        var e = g.AddComponent<ParticleEmitter>();
        e.emissionRate = rate;
        e.lifetime = lifetime;
        e.startSize = size.start;
        e.endSize = size.end;
        e.startColor = color.start;
        e.endColor = color.end;
        e.startVelocity = velocity;
        e.spread = spread;
        e.gravity = gravity;
        return e;
    }

    /// <summary>A colour at <paramref name="alpha"/> fading out to clear.</summary>
    public static (Color start, Color end) Fading(Color color, float alpha) =>
        (new Color(color.r, color.g, color.b, alpha), new Color(color.r, color.g, color.b, 0f));
}
