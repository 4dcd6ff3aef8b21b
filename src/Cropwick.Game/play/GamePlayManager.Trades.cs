using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The in-level offers: the entry point trade triggers call, the pop-ups' shared frame, the fuel refill and
/// the seed choice. A pop-up opens by taking its game state, switching the driving controls off and sliding
/// in; it closes by handing back to play, sliding out and hiding its group a second later.
/// </summary>
public sealed partial class GamePlayManager
{
    public ButtonAnims? _RefillPopUp, _AnimalPurchasePopUp, _AnimalsPurchaseFinsihedPopUp, _WoodLoadPopUp,
        _SellingPointPopUp, _SeederPopUp;

    /// <summary>The last delivery was hens (false: cows).</summary>
    public bool isHen;

    /// <summary>Size of the last delivery or sale (animals or wood bunches).</summary>
    public int woodCount;

    /// <summary>Wood bunches left at the wood point; set by the level goals at level start.</summary>
    public int mi_AvailableWood;

    /// <summary>The crop the seeder sows; read by the fields.</summary>
    public eCrop mSelectedSeed = eCrop.None;

    /// <summary>Seconds for which new offers are refused after one has opened.</summary>
    public const float OfferWindow = 5f;

    /// <summary>Seconds after a trade pop-up's close until its group is hidden and its delivery reported.</summary>
    public const float TradeCloseDelay = 1f;

    /// <summary>Check mark on the chosen animal; its local position comes from <see cref="_TickPos"/>.</summary>
    public GameObject? _tickImg;

    /// <summary>Check mark positions: over the hens (element 0) and over the cows (element 1).</summary>
    public Vector3[] _TickPos = new Vector3[2];

    /// <summary>
    /// Opens the offer of a trade point (or the seed choice, or the map). While an offer opened less than 5 s
    /// ago the request is dropped. An offer that has nothing for the driven vehicle (animals for a vehicle
    /// without a loader, a delivery without animals on board, a sale without wood) is not made and starts
    /// no refusal window.
    /// </summary>
    public void OnEnablePopUp(eGAME_STATE mPopUpState)
    {
        if (enablePopUpTimer > 0f) return;
        // An offer opens only over running play, never over the continue offer, another pop-up or a result page.
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay) return;
        if (!OfferApplies(mPopUpState)) return;
        enablePopUpTimer = OfferWindow;
        switch (mPopUpState)
        {
            case eGAME_STATE.PetrolRefill: ShowRefillGasPopUp(); break;
            case eGAME_STATE.AnimalPurchase: ShowAnimalPurchaseClick(); break;
            case eGAME_STATE.AnimalPurchaseFinished: ShowAnimalPurchaseFinished(); break;
            case eGAME_STATE.WoodLoading: ShowWoodLoadingAreaPopUp(); break;
            case eGAME_STATE.WoodSelling: ShowWoodSellingPopUp(); break;
            case eGAME_STATE.SeederSelect: ShowSeederPopUp(); break;
            case eGAME_STATE.Map: OnShowMaps(); break;
        }
    }

    /// <summary>Whether the driven vehicle can take up the offer at all.</summary>
    bool OfferApplies(eGAME_STATE offer)
    {
        var loader = CurrentLoader;
        bool canCarry = loader != null && CurrentController != null;
        return offer switch
        {
            eGAME_STATE.AnimalPurchase => canCarry,
            eGAME_STATE.AnimalPurchaseFinished => canCarry && loader!.mLoadedObj is eLOADER.Hen or eLOADER.Cow,
            eGAME_STATE.WoodLoading => canCarry && loader!.mLoadedObj is eLOADER.None or eLOADER.Wood,
            eGAME_STATE.WoodSelling => canCarry && loader!.mLoadedObj == eLOADER.Wood,
            _ => true,
        };
    }

    /// <summary>The driven vehicle's cargo display, or null when it carries no cargo.</summary>
    VehiclesAnimalLoader? CurrentLoader => g_CurrentlySelectedObj != null ? g_CurrentlySelectedObj.GetComponent<VehiclesAnimalLoader>() : null;

    void OpenTradePopUp(eGAME_STATE state, ButtonAnims? popUp)
    {
        GlobalVariables.mGameState = state;
        DisableGameplay();
        SetEnablingUI(popUp);
        popUp?.CallAllAnims();
    }

    void CloseTradePopUp(ButtonAnims? popUp)
    {
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        EnableGamePlay();
        popUp?.ReverseAll();
        if (popUp != null) StartWaitBeforeStarting(TradeCloseDelay, popUp.gameObject);
    }

    // ---- Fuel ------------------------------------------------------------------------------------

    public void ShowRefillGasPopUp() => OpenTradePopUp(eGAME_STATE.PetrolRefill, _RefillPopUp);

    /// <summary>Pays for a full tank; with too few coins nothing happens and the pop-up stays.</summary>
    public void OnRefillYesClick()
    {
        if (!CheckForCoins(GlobalVariables.iCoinsRequiredForPetrol)) return;
        CurrentController?.RefillPetrol();
        AchievementsHandler.AddToCounter(AchievementsHandler.FuelCount, 1);
        AchievementsHandler.Instance?.CheckForAchievements(eACHIEVEMENT_TAGS.fuel);
        CloseRefilGasPopUp();
    }

    public void CloseRefilGasPopUp() => CloseTradePopUp(_RefillPopUp);

    // ---- Seed choice -----------------------------------------------------------------------------

    public void ShowSeederPopUp() => OpenTradePopUp(eGAME_STATE.SeederSelect, _SeederPopUp);

    public void OnWheatClick()
    {
        mSelectedSeed = eCrop.Wheat;
        CloseSeederPopUp();
    }

    public void OnCornClick()
    {
        mSelectedSeed = eCrop.Corn;
        CloseSeederPopUp();
    }

    public void CloseSeederPopUp() => CloseTradePopUp(_SeederPopUp);
}
