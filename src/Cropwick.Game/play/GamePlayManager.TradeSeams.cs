using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The in-level offers as the rest of the level sees them: the trigger entry point, the members others read,
/// and the pop-up operations the tap table calls. The offers themselves are written beside this file as
/// implementations of the partial operations below; until then a tap on them does nothing.
/// </summary>
public sealed partial class GamePlayManager
{
    public ButtonAnims? _RefillPopUp, _AnimalPurchasePopUp, _AnimalsPurchaseFinsihedPopUp, _WoodLoadPopUp,
        _SellingPointPopUp, _SeederPopUp;

    /// <summary>The last delivery was hens (false: cows).</summary>
    public bool isHen;

    /// <summary>Size of the last delivery or sale, reported to the level goals.</summary>
    public int woodCount;

    /// <summary>Wood bunches left at the wood point; set by the level goals at level start.</summary>
    public int mi_AvailableWood;

    /// <summary>The crop the seeder sows.</summary>
    public eCrop mSelectedSeed = eCrop.None;

    /// <summary>Opens the offer of a trade point; refused for 5 s after the last one opened.</summary>
    public void OnEnablePopUp(eGAME_STATE mPopUpState)
    {
        if (enablePopUpTimer > 0f) return;
        enablePopUpTimer = 5f;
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

    /// <summary>Shows the wood point's counters with nothing loaded.</summary>
    partial void ShowWoodCounters();

    partial void ShowRefillGasPopUp();
    partial void ShowAnimalPurchaseClick();
    partial void ShowAnimalPurchaseFinished();
    partial void ShowWoodLoadingAreaPopUp();
    partial void ShowWoodSellingPopUp();
    partial void ShowSeederPopUp();

    partial void OnRefillYesClick();
    partial void CloseRefilGasPopUp();
    partial void OnBuyHenClick();
    partial void OnBuyCowClick();
    partial void CloseAnimalPurchasePopUp();
    partial void OnAnimalPurchaseOkClick();
    partial void OnAnimalPurchaseFinishedClose();
    partial void AddWood();
    partial void RemoveWood();
    partial void WoodLoadingPopUpClose();
    partial void WoodLoadOkClick();
    partial void OnSellWoodClick();
    partial void closeWoodSellingPopUp();
    partial void CloseSeederPopUp();
}
