using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Loading wood bunches at the wood point, one per tap up to the vehicle's slots, and selling the load at
/// the market for 15 coins a bunch. A sale counts toward the level's wood goal 1.5 s later, and only there.
/// </summary>
public sealed partial class GamePlayManager
{
    /// <summary>Fallback for the maximum label when the vehicle has no wood slots to count.</summary>
    public const int DefaultMaxWood = 20;

    /// <summary>Seconds after a sale until it counts toward the wood goal.</summary>
    public const float WoodReportDelay = 1.5f;

    public GUIText? gAvailableWood, gLoadedWood, gMaxWoodLoaded;

    /// <summary>Price of the wood load offered for sale.</summary>
    public int totalCoinGained;

    public GUIText? _gSellingCost, _gSellingCount, _gSellingTotalCost;

    /// <summary>Bunches sold and not yet counted toward the wood goal.</summary>
    int _woodToReport;

    /// <summary>The bunches on the driven vehicle, when it carries wood.</summary>
    static int LoadedWood(VehiclesAnimalLoader? loader) => loader != null && loader.mLoadedObj == eLOADER.Wood ? loader.mi_LoadedObjectCount : 0;

    // ---- Loading ------------------------------------------------------------------------------------

    public void ShowWoodLoadingAreaPopUp()
    {
        OpenTradePopUp(eGAME_STATE.WoodLoading, _WoodLoadPopUp);
        // The counters start from what is on the vehicle already (a load topped up after an earlier visit).
        UpdateWoodCount(LoadedWood(CurrentLoader));
    }

    void ShowWoodCounters() => UpdateWoodCount(0);

    /// <summary>Shows the wood point's stock, the bunches loaded and how many the vehicle takes.</summary>
    public void UpdateWoodCount(int woodLoaded)
    {
        if (gAvailableWood != null) gAvailableWood.text = mi_AvailableWood.ToString(CultureInfo.InvariantCulture);
        if (gLoadedWood != null) gLoadedWood.text = woodLoaded.ToString(CultureInfo.InvariantCulture);
        if (gMaxWoodLoaded != null)
        {
            var loader = CurrentLoader;
            int max = loader != null && loader.WoodBunchArray.Count > 0 ? loader.WoodBunchArray.Count : DefaultMaxWood;
            gMaxWoodLoaded.text = max.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One more bunch, while the wood point has stock and the vehicle a free slot.</summary>
    public void AddWood()
    {
        var loader = CurrentLoader;
        var vehicle = CurrentController;
        if (loader != null && vehicle != null
            && WoodTrade.CanLoad(loader.mLoadedObj, mi_AvailableWood, loader.mi_LoadedObjectCount, loader.WoodBunchArray.Count))
        {
            vehicle.OnLoadWood();
            SetWoodFill(loader, vehicle);
            mi_AvailableWood--;
        }
        UpdateWoodCount(LoadedWood(loader));
    }

    /// <summary>One bunch back to the wood point.</summary>
    public void RemoveWood()
    {
        var loader = CurrentLoader;
        var vehicle = CurrentController;
        if (loader != null && vehicle != null && loader.mLoadedObj == eLOADER.Wood && loader.mi_LoadedObjectCount >= 1)
        {
            mi_AvailableWood++;
            vehicle.OnUnloadWood();
            SetWoodFill(loader, vehicle);
        }
        UpdateWoodCount(LoadedWood(loader));
    }

    /// <summary>
    /// The vehicle's fill follows the bunches: loaded ÷ slots × capacity, rounded half to even. A bed with
    /// wood on it is never empty, whatever its units: one bunch fills at least one unit.
    /// </summary>
    static void SetWoodFill(VehiclesAnimalLoader loader, VehicleUserController vehicle)
    {
        vehicle.mi_FilledCapacityOfTruck = WoodTrade.TruckFill(loader.mi_LoadedObjectCount, loader.WoodBunchArray.Count, vehicle.mi_TotalCapacityOfTruck);
        vehicle.SetStorage();
    }

    /// <summary>"ok": the wood stays loaded.</summary>
    public void WoodLoadOkClick() => CloseTradePopUp(_WoodLoadPopUp);

    /// <summary>
    /// Close or back: the whole load goes back to the wood point. The bunches are taken off one by one, so
    /// putting wood back is not counted as selling it.
    /// </summary>
    public void WoodLoadingPopUpClose()
    {
        var loader = CurrentLoader;
        var vehicle = CurrentController;
        if (loader != null && vehicle != null && loader.mLoadedObj == eLOADER.Wood)
        {
            mi_AvailableWood += loader.mi_LoadedObjectCount;
            while (loader.mi_LoadedObjectCount > 0) vehicle.OnUnloadWood();
            vehicle.mi_FilledCapacityOfTruck = 0;
            vehicle.SetStorage();
        }
        UpdateWoodCount(0);
        CloseTradePopUp(_WoodLoadPopUp);
    }

    // ---- Selling ------------------------------------------------------------------------------------

    public void ShowWoodSellingPopUp()
    {
        OpenTradePopUp(eGAME_STATE.WoodSelling, _SellingPointPopUp);
        SetCostForSellingGoods();
    }

    /// <summary>Prices the wood on the vehicle: 15 coins a bunch.</summary>
    public void SetCostForSellingGoods()
    {
        var loader = CurrentLoader;
        if (loader == null || CurrentController == null || loader.mLoadedObj != eLOADER.Wood) return;
        int count = loader.mi_LoadedObjectCount;
        totalCoinGained = WoodTrade.SaleTotal(count);
        if (_gSellingCost != null) _gSellingCost.text = Money(GlobalVariables.iWoodSellingCost);
        if (_gSellingCount != null) _gSellingCount.text = count.ToString(CultureInfo.InvariantCulture);
        if (_gSellingTotalCost != null) _gSellingTotalCost.text = Money(totalCoinGained);
    }

    /// <summary>Sells the wood on the vehicle; only a wood load is paid for.</summary>
    public void OnSellWoodClick()
    {
        var loader = CurrentLoader;
        var vehicle = CurrentController;
        int sold = LoadedWood(loader);
        if (sold > 0) ChangeCoinCount(totalCoinGained);
        UpdateWoodCount(0);
        closeWoodSellingPopUp();
        if (sold <= 0 || vehicle == null) return;
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels)
        {
            woodCount = sold;
            _woodToReport += sold;
            Invoke(nameof(CehckForLevleCompleteWood), WoodReportDelay);
        }
        vehicle.SellWood();
    }

    public void closeWoodSellingPopUp() => CloseTradePopUp(_SellingPointPopUp);

    /// <summary>Counts the sold bunches toward the level's wood goal.</summary>
    public void CehckForLevleCompleteWood()
    {
        int n = _woodToReport;
        _woodToReport = 0;
        if (n > 0) GameplayServices.UpdateWood(n);
    }
}
