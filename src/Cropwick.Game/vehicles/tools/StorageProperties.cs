using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The store of a tool: whether it holds harvest, how much it can hold, how much it holds and how full it is.</summary>
public class StorageProperties : Behaviour
{
    /// <summary>This tool stores harvest (the harvester headers, and the trailers the combiner pours into).</summary>
    public bool b_IsStorageAvaliable;

    /// <summary>Capacity in units of grain.</summary>
    public float mf_TotalStorageCapacity;

    /// <summary>Units stored, 0 .. capacity.</summary>
    public float mf_FilledStorageCapacity;

    /// <summary>100 × filled / capacity, as last refreshed.</summary>
    public float mp_PercentageStored;
}
