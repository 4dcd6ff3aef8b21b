using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The level-goal keeper: reads the definition of the level being played, sets the fields and crops to
/// their starting state, keeps the outstanding amounts and completes the level when every goal is met.
/// </summary>
public sealed class LevelsManager : Behaviour
{
    public static LevelsManager? Instance { get; private set; }

    public bool isOtherConditions;

    /// <summary>The field groups 1 to 4: child 2 of a group carries its crop manager, child 3 its field manager.</summary>
    public GameObject? AllLand1, AllLand2, AllLand3, AllLand4;

    public LandPlowingManager? _LandManager1, _LandManager2, _LandManager3;
    public CropsManager? _CropsManager1, _CropsManager2, _CropsManager3;
    public eLandState _LandTargetState1, _LandTargetState2, _LandTargetState3;
    public bool isLevel1LandChange, isLevel2LandChange, isLevel3LandChange;

    /// <summary>Outstanding amounts; a value of 0 or less is met.</summary>
    public int iWoodRequired, iHenRequired, iCowRequired, iCoinToGain;

    /// <summary>The level's time limit in seconds, read by the level timer.</summary>
    public int iTimeReq;

    public int iAvaliableWood, iAvaliableHen, iAvaliableCow;
    public string sInstruction = "";

    public LevelDatas? _obj;

    bool _controllerWritten;

    /// <summary>A goal count changed while play was held (a page, the map, the continue offer): check again on return.</summary>
    bool _recheckInPlay;

    protected override void Awake()
    {
        Instance = this;
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.FreeMode)
        {
            WriteToController();
            return;
        }
        _obj = GameObject.FindIncludingInactive("LevelData" + GlobalVariables.iCurrentLevel)?.GetComponent<LevelDatas>();
        Invoke(nameof(SetCropSizeInStart), 0.21f);
        Invoke(nameof(SetLandManagerInStart), 0.1f);
        if (_obj == null)
        {
            Debug.LogError("LevelsManager: no definition LevelData" + GlobalVariables.iCurrentLevel);
            return;
        }
        iTimeReq = _obj.iTimeRequired;
        iCoinToGain = _obj.iGainAmount;
        iWoodRequired = _obj.iRequiredWoodToSell;
        iHenRequired = _obj.iRequiredHenToBuy;
        iCowRequired = _obj.iRequiredCowToBuy;
        iAvaliableWood = _obj.iAvaliableWood;
        iAvaliableHen = _obj.iAvaliableHen;
        iAvaliableCow = _obj.iAvaliableCow;
        sInstruction = _obj.sInstruction;
        WriteToController();
    }

    protected override void Start()
    {
        Instance = this;
        // The controller may have been created after this keeper; hand it the level's values now.
        if (!_controllerWritten) WriteToController();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A goal met while play was held is completed as soon as play runs again.</summary>
    protected override void Update()
    {
        if (!_recheckInPlay || GlobalVariables.mGameState != eGAME_STATE.GamePlay) return;
        _recheckInPlay = false;
        CheckForLevelComplete();
    }

    /// <summary>Gives the gameplay controller the wood stock and the reward of the level (1000 logs in free roam).</summary>
    void WriteToController()
    {
        var gm = GamePlayManager.Instance;
        if (gm == null) return;
        _controllerWritten = true;
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.FreeMode)
        {
            gm.mi_AvailableWood = 1000;
            return;
        }
        if (_obj == null) return;
        gm.mi_AvailableWood = _obj.iAvaliableWood;
        gm.iLevelCompleteReward = _obj.iRewardsGained;
    }

    /// <summary>0.1 s after start: the fields' starting states, goal flags and targets.</summary>
    public void SetLandManagerInStart()
    {
        if (_obj == null) return;
        isOtherConditions = _obj.isOtherConditions;
        Debug.Log("LevelsManager: isOtherConditions " + isOtherConditions);
        if (GlobalVariables.mb_IsIntroScene) return;
        SetLandManager();
        var d = _obj.mLandDetails;
        if (d == null || d.Length < 3) return;
        StartField(_LandManager1, d[0]);
        StartField(_LandManager2, d[1]);
        StartField(_LandManager3, d[2]);
        isLevel1LandChange = _obj.IsLand1Chnage;
        isLevel2LandChange = _obj.IsLand2Chnage;
        isLevel3LandChange = _obj.IsLand3Chnage;
        _LandTargetState1 = d[0].mTargetLandState;
        _LandTargetState2 = d[1].mTargetLandState;
        _LandTargetState3 = d[2].mTargetLandState;
    }

    static void StartField(LandPlowingManager? land, LevelLandData d)
    {
        if (land == null) return;
        land.mTotalLandState = d.mCurrentLandState;
        land.mCropSeeded = d.mCurrentSeededCrop;
    }

    /// <summary>0.21 s after start: the fields' starting crops; fields that start sown show their plants at once.</summary>
    public void SetCropSizeInStart()
    {
        if (GlobalVariables.mb_IsIntroScene || _obj == null) return;
        SetCropsManager();
        var d = _obj.mLandDetails;
        if (d == null || d.Length < 3) return;
        StartCrop(_CropsManager1, d[0]);
        StartCrop(_CropsManager2, d[1]);
        StartCrop(_CropsManager3, d[2]);
    }

    static void StartCrop(CropsManager? crops, LevelLandData d)
    {
        if (crops == null) return;
        crops.mCropSeeded = d.mCurrentSeededCrop;
        crops.SetPlantScale(d.mCurrentSeededCrop != eCrop.None ? 1f : 0f);
    }

    /// <summary>Finds the field managers: child 3 of each field group.</summary>
    public void SetLandManager()
    {
        _LandManager1 = ChildComponent<LandPlowingManager>(AllLand1, 3);
        _LandManager2 = ChildComponent<LandPlowingManager>(AllLand2, 3);
        _LandManager3 = ChildComponent<LandPlowingManager>(AllLand3, 3);
    }

    /// <summary>Finds the crop managers: child 2 of each field group.</summary>
    public void SetCropsManager()
    {
        _CropsManager1 = ChildComponent<CropsManager>(AllLand1, 2);
        _CropsManager2 = ChildComponent<CropsManager>(AllLand2, 2);
        _CropsManager3 = ChildComponent<CropsManager>(AllLand3, 2);
    }

    static T? ChildComponent<T>(GameObject? group, int index) where T : class
    {
        if (group == null || group.transform.childCount <= index) return null;
        return group.transform.GetChild(index).gameObject.GetComponent<T>();
    }

    /// <summary>Completes the level when, in play, every goal is met; nothing completes under a pop-up.</summary>
    public void CheckForLevelComplete()
    {
        if (GlobalVariables.mGameMode != eGAMEPLAY_MODE.Levels) return;
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay)
        {
            // Nothing completes under a pop-up, but an ended level needs no second look.
            _recheckInPlay = GlobalVariables.mGameState is not (eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed);
            return;
        }
        if (isOtherConditions) return;
        if (!CheckForLevelLandData()) return;
        if (!CheckForCow() || !CheckForHen() || !checkForWood() || !CheckForAmount()) return;
        GamePlayManager.Instance?.OnLevelCompleted();
    }

    /// <summary>Whether each of fields 1 to 3 is either not a goal or in its target state.</summary>
    public bool CheckForLevelLandData()
    {
        if (_LandManager1 != null && Debug.DebugEnabled)
            Debug.LogDebug($"LevelsManager: field 1 is {_LandManager1.mTotalLandState}, target {_LandTargetState1}");
        return FieldMet(isLevel1LandChange, _LandManager1, _LandTargetState1)
            && FieldMet(isLevel2LandChange, _LandManager2, _LandTargetState2)
            && FieldMet(isLevel3LandChange, _LandManager3, _LandTargetState3);
    }

    static bool FieldMet(bool isGoal, LandPlowingManager? land, eLandState target) =>
        !isGoal || (land != null && land.mTotalLandState == target);

    public void UpdateWood(int changeCount)
    {
        iWoodRequired -= changeCount;
        CheckForLevelComplete();
    }

    public void UpdateHen(int changeCount)
    {
        iHenRequired -= changeCount;
        CheckForLevelComplete();
    }

    public void UpdateCow(int changeCount)
    {
        iCowRequired -= changeCount;
        CheckForLevelComplete();
    }

    public void UpdateCoin(int changeCount)
    {
        iCoinToGain -= changeCount;
        CheckForLevelComplete();
    }

    public bool checkForWood() => iWoodRequired <= 0;
    public bool CheckForHen() => iHenRequired <= 0;
    public bool CheckForCow() => iCowRequired <= 0;
    public bool CheckForAmount() => iCoinToGain <= 0;
    public bool CheckForOtherConditionsForLevelComplete() => false;
}
