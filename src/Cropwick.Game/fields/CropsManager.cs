using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The crop group of one field: shows the plant slots once the field is sown, keeps them showing through
/// the first tenth of the growth time on the wall clock, and turns the field Harvested when every plant
/// has been taken.
/// </summary>
public sealed class CropsManager : Behaviour
{
    /// <summary>Growth time in seconds; used for either crop.</summary>
    public float mf_TimeRequiredForGrowningCornPlants = 60f;

    /// <summary>A separate growth time for wheat that growth does not read.</summary>
    public float mf_TimeRequiredForGrowningWheatPlants = 60f;

    /// <summary>The plant slots: the direct children named "CornPlant", in child order.</summary>
    public List<GameObject>? _AllCornPlants;
    public List<GameObject>? _AllWheatPlants;

    /// <summary>The crop now growing; None when no growth is running.</summary>
    public eCrop mCropSeeded = eCrop.None;

    /// <summary>When the field was sown; the earliest date means "present without a sowing time", that is grown.</summary>
    public DateTime mTimeLandSeeded = DateTime.MinValue;

    public Material? _WheatMat, _CornMat;
    public Mesh? _WheatMesh, _CornMesh;
    public bool _IsCorn;
    public LandPlowingManager? _LandManager;

    /// <summary>Plants taken since the field last became Harvested.</summary>
    public int toalHarvested;

    MeshRenderer?[] _renderers = Array.Empty<MeshRenderer?>();
    Collider?[] _colliders = Array.Empty<Collider?>();

    protected override void Awake() => getAllChildOfLand();

    protected override void Update()
    {
        if (mCropSeeded != eCrop.None && GlobalVariables.mGameState == eGAME_STATE.GamePlay)
            CalculateTimeRequiredForCropGrow();
    }

    /// <summary>Gathers the plant slots and hides them.</summary>
    public void getAllChildOfLand()
    {
        _AllCornPlants = new List<GameObject>();
        _AllWheatPlants = new List<GameObject>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.name == ObjectNames.CornPlant) _AllCornPlants.Add(child);
            else if (child.name == ObjectNames.WheatPlant) _AllWheatPlants.Add(child);
        }
        _renderers = new MeshRenderer?[_AllCornPlants.Count];
        _colliders = new Collider?[_AllCornPlants.Count];
        for (int i = 0; i < _AllCornPlants.Count; i++)
        {
            _renderers[i] = _AllCornPlants[i].GetComponent<MeshRenderer>();
            _colliders[i] = _AllCornPlants[i].GetComponent<Collider>();
        }
        SetPlanMesh(0f);
    }

    /// <summary>Gives every slot the look of the crop and shows it (above 0.5) or hides it.</summary>
    public void SetPlanMesh(float scaleVal)
    {
        bool on = scaleVal > 0.5f;
        var mesh = _IsCorn ? _CornMesh : _WheatMesh;
        var mat = _IsCorn ? _CornMat : _WheatMat;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            if (r != null)
            {
                r.mesh = mesh;
                if (mat != null) r.sharedMaterial = mat;
                r.enabled = on;
            }
            if (_colliders[i] != null) _colliders[i]!.enabled = on;
        }
    }

    /// <summary>Takes the look of the crop now recorded, then shows or hides the slots.</summary>
    public void SetPlantScale(float scaleVal)
    {
        _IsCorn = mCropSeeded == eCrop.Corn;
        SetPlanMesh(scaleVal);
    }

    /// <summary>
    /// The growth step: once the growth time has passed the crop is grown and growth stops; during its
    /// first tenth every plant is switched on, so plants taken that early stand up again.
    /// </summary>
    public void CalculateTimeRequiredForCropGrow()
    {
        double growth = mf_TimeRequiredForGrowningCornPlants;
        var ready = mTimeLandSeeded == DateTime.MinValue ? DateTime.MinValue : mTimeLandSeeded.AddSeconds(growth);
        double left = (WallClock.Now - ready).TotalSeconds;
        if (left >= 0)
        {
            mCropSeeded = eCrop.None;
            return;
        }
        double a = 1.0 - Math.Abs(left / growth);
        if (a > 0.1) return;
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (_renderers[i] != null) _renderers[i]!.enabled = true;
            if (_colliders[i] != null) _colliders[i]!.enabled = true;
        }
    }

    /// <summary>Counts one taken plant; the last one turns the whole field Harvested.</summary>
    public void CheckForPercentageHarvested()
    {
        toalHarvested++;
        if (_AllCornPlants == null || toalHarvested < _AllCornPlants.Count) return;
        if (_LandManager != null)
        {
            _LandManager.mTotalLandState = eLandState.Harvested;
            _LandManager.SetLandData();
        }
        toalHarvested = 0;
    }

    /// <summary>How far the standing crop has grown, 0 at sowing to 1 when ripe, by the wall clock (for its look only).</summary>
    public float GrownFraction()
    {
        if (mCropSeeded == eCrop.None || mTimeLandSeeded == DateTime.MinValue) return 1f;
        double growth = mf_TimeRequiredForGrowningCornPlants;
        if (growth <= 0) return 1f;
        double done = (WallClock.Now - mTimeLandSeeded).TotalSeconds / growth;
        return (float)Math.Clamp(done, 0.0, 1.0);
    }
}
