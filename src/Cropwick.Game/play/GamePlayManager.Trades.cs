using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The trade pop-ups' shared frame, the fuel refill and the seed choice. A pop-up opens by taking its game
/// state, switching the driving controls off and sliding in; it closes by handing back to play, sliding out
/// and hiding its group a second later.
/// </summary>
public sealed partial class GamePlayManager
{
    /// <summary>Seconds after a trade pop-up's close until its group is hidden and its delivery reported.</summary>
    public const float TradeCloseDelay = 1f;

    /// <summary>Check mark on the chosen animal; its local position comes from <see cref="_TickPos"/>.</summary>
    public GameObject? _tickImg;

    /// <summary>Check mark positions: over the hens (element 0) and over the cows (element 1).</summary>
    public Vector3[] _TickPos = new Vector3[2];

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

    partial void ShowRefillGasPopUp() => OpenTradePopUp(eGAME_STATE.PetrolRefill, _RefillPopUp);

    /// <summary>Pays for a full tank; with too few coins nothing happens and the pop-up stays.</summary>
    partial void OnRefillYesClick()
    {
        if (!CheckForCoins(GlobalVariables.iCoinsRequiredForPetrol)) return;
        CurrentController?.RefillPetrol();
        AchievementsHandler.AddToCounter(AchievementsHandler.FuelCount, 1);
        AchievementsHandler.Instance?.CheckForAchievements(eACHIEVEMENT_TAGS.fuel);
        CloseRefilGasPopUp();
    }

    partial void CloseRefilGasPopUp() => CloseTradePopUp(_RefillPopUp);

    // ---- Seed choice -----------------------------------------------------------------------------

    partial void ShowSeederPopUp() => OpenTradePopUp(eGAME_STATE.SeederSelect, _SeederPopUp);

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

    partial void CloseSeederPopUp() => CloseTradePopUp(_SeederPopUp);
}
