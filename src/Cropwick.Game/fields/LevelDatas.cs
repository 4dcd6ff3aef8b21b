using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The definition of one level on the object "LevelData" + its number: time limit, reward, the fields'
/// starting and target states, and the wood, animals and coins its goal asks for.
/// </summary>
public sealed class LevelDatas : Behaviour
{
    public int iLevelNo;
    public int iTimeRequired;
    public int iRewardsGained = 100;

    /// <summary>The goal keeper never completes this level; another rule does.</summary>
    public bool isOtherConditions;

    public int iAvaliableWood;
    public int iRequiredWoodToSell;
    public int iAvaliableHen, iAvaliableCow;
    public int iRequiredHenToBuy, iRequiredCowToBuy;
    public int iGainAmount;
    public string sInstruction = "";

    public bool IsLand1Chnage, IsLand2Chnage, IsLand3Chnage, IsLand4Chnage;
    public eLandState mCurrentLandState1 = eLandState.Plowed, mCurrentLandState2 = eLandState.Plowed,
        mCurrentLandState3 = eLandState.Plowed, mCurrentLandState4 = eLandState.Plowed;
    public eLandState mTargetLandState1 = eLandState.Seeded, mTargetLandState2 = eLandState.Seeded,
        mTargetLandState3 = eLandState.Seeded, mTargetLandState4 = eLandState.Seeded;
    public bool mb_IsSeeded1, mb_IsSeeded2, mb_IsSeeded3, mb_IsSeeded4;
    public eCrop mCurrentSeededCrop1, mCurrentSeededCrop2, mCurrentSeededCrop3, mCurrentSeededCrop4;
    public bool mb_NeedToSeed1, mb_NeedToSeed2, mb_NeedToSeed3, mb_NeedToSeed4;
    public eCrop mTargetSeed1, mTargetSeed2, mTargetSeed3, mTargetSeed4;

    /// <summary>The four per-field records, built from the fields above at creation.</summary>
    public LevelLandData[]? mLandDetails;

    protected override void Awake() => SetLevelLandData();

    /// <summary>Builds the four per-field records.</summary>
    public void SetLevelLandData()
    {
        mLandDetails ??= new LevelLandData[4];
        if (mLandDetails.Length < 4)
        {
            Debug.LogError($"{name}: the field records need 4 places, not {mLandDetails.Length}");
            return;
        }
        for (int k = 0; k < 4; k++) mLandDetails[k] = new LevelLandData();
        Fill(mLandDetails[0], mCurrentLandState1, mTargetLandState1, mb_IsSeeded1, mCurrentSeededCrop1, mb_NeedToSeed1, mTargetSeed1);
        Fill(mLandDetails[1], mCurrentLandState2, mTargetLandState2, mb_IsSeeded2, mCurrentSeededCrop2, mb_NeedToSeed2, mTargetSeed2);
        Fill(mLandDetails[2], mCurrentLandState3, mTargetLandState3, mb_IsSeeded3, mCurrentSeededCrop3, mb_NeedToSeed3, mTargetSeed3);
        Fill(mLandDetails[3], mCurrentLandState4, mTargetLandState4, mb_IsSeeded4, mCurrentSeededCrop4, mb_NeedToSeed4, mTargetSeed4);
    }

    static void Fill(LevelLandData d, eLandState current, eLandState target, bool seeded, eCrop crop, bool needSeed, eCrop targetSeed)
    {
        d.mCurrentLandState = current;
        d.mTargetLandState = target;
        d.mb_IsSeeded = seeded;
        if (seeded) d.mCurrentSeededCrop = crop;
        if (needSeed)
        {
            d.mb_NeedToSeed = true;
            d.mTargetSeed = targetSeed;
        }
    }
}
