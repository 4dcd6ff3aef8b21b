namespace Cropwick.Game;

/// <summary>
/// Names of objects that one place builds and another finds or meets by name. The values are the game's own,
/// spelling included: saved scripts and tests refer to them.
/// </summary>
public static class ObjectNames
{
    // ---- Farm triggers -------------------------------------------------------------------------------

    /// <summary>The level-2 tutorial trigger around field 1: entering it with the plower hitched points at the work button.</summary>
    public const string InstructionTrigger = "TriigerForInstruction";

    /// <summary>The destination marker that rides above the driven vehicle and carries the arrow.</summary>
    public const string ParkingTrigger = "ParkingTrigger";

    /// <summary>The trade points' trigger volumes.</summary>
    public const string GasTrigger = "GasTrigger", WoodTrigger = "WoodTrigger", AnimalsTrigger = "AnimalsTrigger",
        AnimalFarmTrigger = "Animals_Selling", MarketTrigger = "TruckItemSellingPoint";

    /// <summary>The farm yard's unloading area, where a trailer tips its load.</summary>
    public const string UnloadArea = "UnloadArea";

    // ---- Vehicles and tools --------------------------------------------------------------------------

    /// <summary>A vehicle's body part, which the map marker follows.</summary>
    public const string VehicleBody = "Body";

    /// <summary>A tool's hitch trigger, its first child, met by the vehicle's hitch sensor.</summary>
    public const string ToolTrigger = "ToolTrigger";

    /// <summary>A trailer's loading trigger, met by the combiner's unloading box.</summary>
    public const string LoadTrailorTrigger = "LoadTrailorTrigger";

    /// <summary>The combiner's unloading box beside its swung-out pipe.</summary>
    public const string TriggerForUnloading = "TriggerForUnloading";

    // ---- Fields --------------------------------------------------------------------------------------

    /// <summary>The plant slots of a field's crop group, by the crop they hold.</summary>
    public const string CornPlant = "CornPlant", WheatPlant = "WheatPlant";
}
