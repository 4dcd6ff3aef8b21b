using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>One plot tile of a field: turned by a working tool, it takes its new state and shows its look over the ground plane.</summary>
public sealed class FarmLandScript : Behaviour
{
    public eLandState mLandStateLocal = eLandState.Normal;

    /// <summary>The crop sown on this tile; None when nothing.</summary>
    public eCrop mHarvestedSeed = eCrop.None;

    public LandPlowingManager? _parentScript;

    MeshRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void Start() => FindParent();

    void FindParent()
    {
        if (_parentScript == null && transform.parent != null)
            _parentScript = transform.parent.gameObject.GetComponent<LandPlowingManager>();
    }

    /// <summary>Called by a working tool that passes over the tile; the tool's kind is the one in use.</summary>
    public void OnTriggerWithTools()
    {
        FindParent();
        if (_parentScript == null || !_parentScript.CheckForLAndAndToolInSameState()) return;

        Material? mat = null;
        bool taken = false;
        switch (GlobalVariables.mToolType)
        {
            case eTOOLTYPE.Plow:
                if (mLandStateLocal == eLandState.Normal || mLandStateLocal == eLandState.Harvested)
                {
                    mLandStateLocal = eLandState.Plowed;
                    mat = _parentScript.getMaterialForState(eLandState.Plowed);
                    taken = true;
                }
                break;
            case eTOOLTYPE.Seeding:
                // A seeder with no crop chosen sows nothing: a tile sown with None could never be harvested.
                var seed = GamePlayManager.Instance?.mSelectedSeed ?? eCrop.None;
                if (mLandStateLocal == eLandState.Plowed && seed != eCrop.None)
                {
                    mLandStateLocal = eLandState.Seeded;
                    mHarvestedSeed = seed;
                    mat = _parentScript.getMaterialForState(eLandState.Seeded);
                    taken = true;
                }
                break;
            case eTOOLTYPE.Harvest_Wheat:
                taken = Harvest(eCrop.Wheat, ref mat);
                break;
            case eTOOLTYPE.Harvest_Corn:
                taken = Harvest(eCrop.Corn, ref mat);
                break;
        }
        // The lookup above may have turned the whole field, which switched this tile off; the worked tile shows again.
        if (!taken) return;
        SetLook(mat);
        SetRendererOn(true);
    }

    bool Harvest(eCrop crop, ref Material? mat)
    {
        if (mLandStateLocal != eLandState.Seeded || mHarvestedSeed != crop) return false;
        mLandStateLocal = eLandState.Harvested;
        mHarvestedSeed = eCrop.None;
        mat = _parentScript!.getMaterialForState(eLandState.Harvested);
        return true;
    }

    /// <summary>Takes a new state and look; a tile already in that state keeps what it has.</summary>
    public void setTilesNewValue(eLandState mState, Material? _mat)
    {
        if (mState == mLandStateLocal) return;
        mLandStateLocal = mState;
        SetLook(_mat);
    }

    void SetLook(Material? mat)
    {
        if (_renderer == null || mat == null) return;
        _renderer.sharedMaterial = mat;
    }

    /// <summary>Switches the tile's own look on (worked strip) or off (the plane shows through).</summary>
    public void SetRendererOn(bool on)
    {
        if (_renderer != null) _renderer.enabled = on;
    }
}
