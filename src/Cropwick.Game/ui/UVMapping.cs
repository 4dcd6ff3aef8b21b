/*
 * Advances a texture offset held in Val, which Start seeds from the material's current offset and
 * Update grows by speed times frame time before writing it back.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Scrolls a material's main texture (running water, a moving belt) at a steady speed.</summary>
public sealed class UVMapping : Behaviour
{
    public Material? _Material;
    public float mf_XSpeed;
    public float mf_YSpeed;
    public bool mb_IsXMovement;
    public bool mb_IsYMovement;
    public Vector2 Val;

    protected override void Start()
    {
        // A material assigned beforehand wins over the renderer's; with neither, Update does
        // nothing.
        _Material ??= GetComponent<MeshRenderer>()?.material;
        if (_Material != null) Val = _Material.GetTextureOffset("_MainTex");
    }

    protected override void Update()
    {
        if (_Material == null) return;
        float dt = Time.deltaTime;
        // A speed of 0.5 over a 0.02 s frame adds 0.01.
        if (mb_IsXMovement) Val.X += mf_XSpeed * dt;
        if (mb_IsYMovement) Val.Y += mf_YSpeed * dt;
        if (mb_IsXMovement || mb_IsYMovement) _Material.SetTextureOffset("_MainTex", Val);
    }
}
