using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The cargo a vehicle shows: the cow, hen, sand-bag and wood-bunch models placed on its bed, switched on and
/// off as the vehicle controller's cargo messages arrive, with the kind and count of what is loaded. Emptying
/// an animal load or selling wood adds to the saved achievement counters.
/// </summary>
public sealed class VehiclesAnimalLoader : Behaviour
{
    public List<GameObject> CowArray = new();
    public List<GameObject> HenArray = new();
    public List<GameObject> SandBagArray = new();
    public List<GameObject> WoodBunchArray = new();
    public eLOADER mLoadedObj = eLOADER.None;

    /// <summary>Models shown: all cows or all hens of a full animal load, or the number of wood bunches.</summary>
    public int mi_LoadedObjectCount;

    protected override void Awake()
    {
        // The bed starts empty whatever the models were left at.
        ShowAll(CowArray, false);
        ShowAll(HenArray, false);
        ShowAll(SandBagArray, false);
        ShowAll(WoodBunchArray, false);
    }

    static void ShowAll(List<GameObject> models, bool show)
    {
        for (int i = 0; i < models.Count; i++)
            if (models[i] != null && models[i].activeSelf != show) models[i].SetActive(show);
    }

    static void Show(List<GameObject> models, int index, bool show)
    {
        if (index >= 0 && index < models.Count && models[index] != null) models[index].SetActive(show);
    }

    public void OnCowLoad()
    {
        mLoadedObj = eLOADER.Cow;
        ShowAll(CowArray, true);
        mi_LoadedObjectCount = CowArray.Count;
    }

    public void OnHenLoad()
    {
        mLoadedObj = eLOADER.Hen;
        ShowAll(HenArray, true);
        mi_LoadedObjectCount = HenArray.Count;
    }

    public void OnWoodLoad()
    {
        mLoadedObj = eLOADER.Wood;
        Show(WoodBunchArray, mi_LoadedObjectCount, true);
        mi_LoadedObjectCount++;
    }

    /// <summary>Every emptying of a cow load (delivery or refund) counts its cows toward the cow achievement.</summary>
    public void OnCowUnLoad()
    {
        mLoadedObj = eLOADER.None;
        mi_LoadedObjectCount = 0;
        ShowAll(CowArray, false);
        AchievementsHandler.AddToCounter(AchievementsHandler.purchasedCowCount, CowArray.Count);
        AchievementsHandler.Instance?.CheckForAchievements(eACHIEVEMENT_TAGS.Buy_Cows);
    }

    /// <summary>Every emptying of a hen load (delivery or refund) counts its hens toward the hen achievement.</summary>
    public void OnHenUnLoad()
    {
        mLoadedObj = eLOADER.None;
        mi_LoadedObjectCount = 0;
        ShowAll(HenArray, false);
        AchievementsHandler.AddToCounter(AchievementsHandler.purchasedHenCount, HenArray.Count);
        AchievementsHandler.Instance?.CheckForAchievements(eACHIEVEMENT_TAGS.Buy_Hens);
    }

    public void OnWoodUnLoad()
    {
        int old = mi_LoadedObjectCount;
        mi_LoadedObjectCount = old - 1;
        if (old == 1) mLoadedObj = eLOADER.None;
        Show(WoodBunchArray, old - 1, false);
    }

    /// <summary>Selling counts the bunches shown, not the capacity units, toward the wood achievement.</summary>
    public void OnWoodSell()
    {
        AchievementsHandler.AddToCounter(AchievementsHandler.SellWoodCount, mi_LoadedObjectCount);
        AchievementsHandler.Instance?.CheckForAchievements(eACHIEVEMENT_TAGS.Sell_Wood);
        mLoadedObj = eLOADER.None;
        mi_LoadedObjectCount = 0;
        ShowAll(WoodBunchArray, false);
    }

    public void OnSandBagLoad() => ShowAll(SandBagArray, true);

    public void OnSandBagUnLoad()
    {
        mi_LoadedObjectCount = 0;
        ShowAll(SandBagArray, false);
    }
}
