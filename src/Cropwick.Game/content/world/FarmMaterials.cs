using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>The few materials the whole farm draws with; shared by every scene that shows the farm.</summary>
public static class FarmMaterials
{
    static Material? _world, _signs, _stubble, _plowed, _seeded, _arrow;

    /// <summary>Ground, roads and all batched dressing: vertex colours over the ground grain.</summary>
    public static Material World => _world ??= new Material("farm-world", Color.White, WorldTextures.GroundDetail);

    /// <summary>Lettered sign boards.</summary>
    public static Material Signs => _signs ??= new Material("farm-signs", Color.White, WorldTextures.SignAtlas);

    /// <summary>A field's ground before plowing (and after harvest).</summary>
    public static Material FieldStubble => _stubble ??= new Material("field-stubble", Color.White, WorldTextures.FieldStubble);

    /// <summary>A plowed field's ground.</summary>
    public static Material FieldPlowed => _plowed ??= new Material("field-plowed", Color.White, WorldTextures.FieldPlowed);

    /// <summary>A seeded field's ground.</summary>
    public static Material FieldSeeded => _seeded ??= new Material("field-seeded", Color.White, WorldTextures.FieldSeeded);

    /// <summary>The destination arrow: a bright orange that glows regardless of the sun.</summary>
    public static Material Arrow => _arrow ??= new Material("destination-arrow", Color.FromHex(0xFFA41C)) { emissive = true };
}
