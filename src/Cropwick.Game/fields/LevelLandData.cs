namespace Cropwick.Game;

/// <summary>One field's part of a level: where it starts, what it must reach, and whether it starts sown.</summary>
public sealed class LevelLandData
{
    public eLandState mCurrentLandState = eLandState.Plowed;
    public eLandState mTargetLandState = eLandState.Seeded;
    public bool mb_IsSeeded;

    /// <summary>The starting crop; taken from the level only when the field starts sown.</summary>
    public eCrop mCurrentSeededCrop = eCrop.None;

    /// <summary>The crop the field should be sown with; no goal reads it.</summary>
    public bool mb_NeedToSeed;
    public eCrop mTargetSeed = eCrop.None;
}
