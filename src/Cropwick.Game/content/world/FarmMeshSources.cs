using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>
/// Lets the farm's scenery meshes (its chunks, their far looks and the hills) read their arrays again from the
/// content cache, so the window can let them go once they are on the GPU: they are only drawn, and the same
/// layout always gives the same meshes.
/// </summary>
internal static class FarmMeshSources
{
    /// <summary>The set last read back, shared by the meshes that ask for their arrays in the same stretch of uploads.</summary>
    static readonly WeakReference<FarmMeshSet?> LastRead = new(null);

    public static FarmMeshSet Attach(FarmMeshSet set, Func<FarmMeshSet> readAgain)
    {
        for (int i = 0; i < set.Scenery.Count; i++)
        {
            int index = i;
            var (_, mesh, far) = set.Scenery[i];
            mesh.SetSource(() => Scenery(readAgain, index).Mesh);
            far?.SetSource(() => Scenery(readAgain, index).Far);
        }
        return set;
    }

    static (string Name, Mesh Mesh, Mesh? Far) Scenery(Func<FarmMeshSet> readAgain, int index)
    {
        if (!LastRead.TryGetTarget(out var set) || set == null)
        {
            set = readAgain();
            LastRead.SetTarget(set);
        }
        return index < set.Scenery.Count ? set.Scenery[index] : default;
    }
}
