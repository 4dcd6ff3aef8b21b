using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// One field: keeps the land state of the whole field, counts the tiles that tools change, reports the
/// completion percentage and moves the whole field on to its next state when a phase is complete.
/// Every direct child of this object is a plot tile.
/// </summary>
public sealed class LandPlowingManager : Behaviour
{
    /// <summary>Look of a single tile a tool has changed.</summary>
    public Material? t_PlowBaseMat, t_SeedBaseMat, t_NormalBaseMat;

    /// <summary>Look of the ground plane when the whole field is in that state.</summary>
    public Material? t_PlowPlaneMat, t_SeedPlaneMat, t_NormalPlaneMat;

    public CropsManager? f_CropsManager;
    public GameObject? g_Plane;

    /// <summary>State of the whole field; in level play the level goals overwrite it before it is applied.</summary>
    public eLandState mTotalLandState = eLandState.Normal;

    /// <summary>The crop standing on the field; None when nothing is sown.</summary>
    public eCrop mCropSeeded = eCrop.None;

    /// <summary>Changed tiles that make 100 %: half the tiles, rounded up.</summary>
    public int iTotalChild;

    /// <summary>Changed-tile count of the current phase.</summary>
    public int iChildChnaged;

    /// <summary>Completion of the current phase, 0 to 1.</summary>
    public float f_PercentageCompleted;

    public List<GameObject>? _AllChilds;

    MeshRenderer? _planeRenderer;

    protected override void Start()
    {
        getAllChildOfLand();
        Invoke(nameof(SetLandData), 0.25f);
    }

    /// <summary>Collects every direct child as a tile and sets the 100 % count from their number.</summary>
    public void getAllChildOfLand()
    {
        _AllChilds ??= new List<GameObject>();
        for (int i = 0; i < transform.childCount; i++)
            _AllChilds.Add(transform.GetChild(i).gameObject);
        int n = _AllChilds.Count;
        iTotalChild = n - (int)(n * 0.5f);
    }

    /// <summary>Applies the field's current state to all its tiles.</summary>
    public void SetLandData() => ChangeAllChildToNewState(mTotalLandState);

    /// <summary>Whole-field change: every tile takes the state, the plane its look, and the goals are checked.</summary>
    public void ChangeAllChildToNewState(eLandState mstate)
    {
        var mat = getMaterialForState(mstate);
        if (_AllChilds != null)
        {
            for (int i = 0; i < _AllChilds.Count; i++)
            {
                var tile = _AllChilds[i].GetComponent<FarmLandScript>();
                if (tile == null) continue;
                tile.setTilesNewValue(mstate, mat);
                tile.SetRendererOn(false);
                tile.mHarvestedSeed = mCropSeeded;
            }
        }
        SetLandMaterial(mstate);
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels)
            LevelsManager.Instance?.CheckForLevelComplete();
    }

    /// <summary>
    /// The tile look of a state. Every call also counts one changed tile and, unless a harvester is in use,
    /// recomputes the completion; so the whole-field change counts as the first tile of the phase it opens.
    /// </summary>
    public Material? getMaterialForState(eLandState landState)
    {
        Material? mat = landState switch
        {
            eLandState.Normal => t_NormalBaseMat,
            eLandState.Plowed => t_PlowBaseMat,
            eLandState.Seeded => t_SeedBaseMat,
            eLandState.Harvested => t_NormalBaseMat,
            _ => null,
        };
        iChildChnaged++;
        if (!IsHarvester(GlobalVariables.mToolType)) CalculatePercentageCompleted();
        return mat;
    }

    /// <summary>Gives the ground plane the look of the whole field's state.</summary>
    public void SetLandMaterial(eLandState mstate)
    {
        Material? mat = mstate switch
        {
            eLandState.Normal => t_NormalPlaneMat,
            eLandState.Plowed => t_PlowPlaneMat,
            eLandState.Seeded => t_SeedPlaneMat,
            eLandState.Harvested => t_NormalPlaneMat,
            _ => null,
        };
        if (g_Plane == null || mat == null) return;
        _planeRenderer ??= g_Plane.GetComponent<MeshRenderer>();
        if (_planeRenderer == null) return;
        _planeRenderer.sharedMaterial = mat;
    }

    /// <summary>Whether the tool now in use may work this field in its present state.</summary>
    public bool CheckForLAndAndToolInSameState()
    {
        switch (GlobalVariables.mToolType)
        {
            case eTOOLTYPE.Plow:
                return mTotalLandState == eLandState.Normal || mTotalLandState == eLandState.Harvested;
            case eTOOLTYPE.Seeding:
                return mTotalLandState == eLandState.Plowed;
            case eTOOLTYPE.Harvest_Wheat:
            case eTOOLTYPE.Harvest_Corn:
                return mTotalLandState == eLandState.Seeded;
            default:
                return false;
        }
    }

    /// <summary>
    /// Recomputes and reports the completion. A phase that reached 100 % is closed at the next counted
    /// tile, and only while play runs; under a pop-up it stays complete until play resumes.
    /// </summary>
    public void CalculatePercentageCompleted()
    {
        if (_AllChilds == null) return;
        if (f_PercentageCompleted >= 1f)
        {
            iChildChnaged = 0;
            if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels)
                LevelsManager.Instance?.CheckForLevelComplete();
            if (GlobalVariables.mGameState == eGAME_STATE.GamePlay) ChangeLandBase();
            return;
        }
        if (iTotalChild != 0) f_PercentageCompleted = (float)iChildChnaged / iTotalChild;
        if (IsHarvester(GlobalVariables.mToolType)) return;

        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels && GlobalVariables.iCurrentLevel == 2
            && f_PercentageCompleted >= 0.2f && !LevelIsOver())
            GamePlayManager.Instance?.OnLevelCompleted();

        GamePlayManager.Instance?.UpdatePercentage(PercentText(f_PercentageCompleted));
    }

    /// <summary>Moves the whole field to its next state once the phase is complete.</summary>
    public void ChangeLandBase()
    {
        if (f_PercentageCompleted >= 1f)
        {
            switch (mTotalLandState)
            {
                case eLandState.Normal:
                case eLandState.Harvested:
                    MoveWholeField(eLandState.Plowed);
                    break;
                case eLandState.Plowed:
                    // Without a chosen crop the field is not sown: a field of None could never be harvested.
                    var seed = GamePlayManager.Instance?.mSelectedSeed ?? eCrop.None;
                    if (seed == eCrop.None) break;
                    mCropSeeded = seed;
                    if (f_CropsManager != null)
                    {
                        f_CropsManager.mTimeLandSeeded = WallClock.Now;
                        f_CropsManager.mCropSeeded = mCropSeeded;
                        f_CropsManager.SetPlantScale(0f);
                    }
                    MoveWholeField(eLandState.Seeded);
                    break;
                case eLandState.Seeded:
                    MoveWholeField(eLandState.Harvested);
                    break;
            }
        }
        f_PercentageCompleted = 0f;
    }

    void MoveWholeField(eLandState next)
    {
        mTotalLandState = next;
        f_PercentageCompleted = 0f;
        ChangeAllChildToNewState(next);
        f_PercentageCompleted = 0f;
    }

    /// <summary>The readout text of a completion: a whole percentage, halves going to the even neighbour.</summary>
    public static string PercentText(float fraction) => Mathf.RoundToInt(fraction * 100f).ToString(CultureInfo.InvariantCulture);

    static bool IsHarvester(eTOOLTYPE t) => t == eTOOLTYPE.Harvest_Wheat || t == eTOOLTYPE.Harvest_Corn;

    // The level-2 rule fires on every counted tile past 20 %; once the level has ended the later tiles
    // (several can be entered within one physics step) must not complete it a second time.
    static bool LevelIsOver() =>
        GlobalVariables.mGameState == eGAME_STATE.LevelComplete || GlobalVariables.mGameState == eGAME_STATE.LevelFailed;
}
