using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The object tags that builders set and behaviours test.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    /// <summary>The camera the engine draws the scene with.</summary>
    public const string MainCamera = EngineTags.MainCamera;

    // ---- Screen-space pictures, as the hit-tester reads them ------------------------------------------

    /// <summary>A background picture: never hit, so taps pass through it.</summary>
    public const string BG = EngineTags.Background;

    /// <summary>A button or board that is hit but does not play the tap effect.</summary>
    public const string ButtonWithNoTouchEffect = "ButtonWithNoTouchEffect";

    /// <summary>A picture the hit-tester and the screen sizing leave alone (the steering wheel, which turns).</summary>
    public const string NotUi = "NotUi";

    /// <summary>Today's tile of the daily bonus, the one that can be claimed.</summary>
    public const string Fire = "Fire";

    // ---- Triggers a vehicle or tool meets ------------------------------------------------------------

    public const string GasTrigger = "GasTrigger", WoodTrigger = "WoodTrigger", AnimalsTrigger = "AnimalsTrigger",
        SellingTrigger = "SellingTrigger";

    /// <summary>A field's plot tile and a plant slot, met by a working tool.</summary>
    public const string LandTrigger = "LandTrigger", CropTrigger = "CropTrigger";
}
