using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Chooses the mesh actually drawn for a source's mesh (a crop's growth stage, for example).</summary>
public interface IBatchMeshVariant
{
    Mesh Map(Mesh source);
}

/// <summary>
/// A mesh variant that also has cheaper looks of each drawn mesh for when the camera is far away (fewer faces
/// where they no longer show), nearest first.
/// </summary>
public interface IBatchDistantLooks
{
    /// <summary>How many distant looks there are.</summary>
    int DistantLookCount { get; }

    /// <summary>Distant look <paramref name="level"/> of a drawn mesh, or the mesh itself when it has none.</summary>
    Mesh DistantLook(Mesh drawn, int level);

    /// <summary>Metres from the camera to a merged mesh's bounds beyond which look <paramref name="level"/> is drawn.</summary>
    float DistantLookDistance(int level);
}
