using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>What a tapped button name does, by game state and, while driving, by where the tutorial hand points.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>The name under which the device back button (Escape on the desktop) arrives.</summary>
    public const string BackButtonName = "VeltaBackButton";

    static void Click() => SoundsManager.Instance?.OnButtonClickPlaySound();

    /// <summary>Handles the name of a tapped screen-space button.</summary>
    public void OnButtonClick(string _sButtonName)
    {
        if (Debug.DebugEnabled) Debug.LogDebug("STATE :" + GlobalVariables.mGameState);
        if (!isTouchEnabled) return;
        string name = _sButtonName;
        bool back = name == BackButtonName;
        switch (GlobalVariables.mGameState)
        {
            case eGAME_STATE.GamePlay: OnGamePlayTap(name); break;

            case eGAME_STATE.Pause:
                if (name == "Resume" || back) { Click(); OnResumeClick(); }
                else if (name == "Retry") { Click(); ShowInGameExitPopUp(); }
                else if (name == "Home") { Click(); OnHomeClick(); }
                else if (name == "Sound") { Click(); OnSoundClick(); }
                break;

            case eGAME_STATE.LevelComplete:
                if (name == "Share") { Click(); OnShareClick(); }
                else if (name == "NextLevel") { Click(); OnNextLevel(); }
                else if (name == "Home") { Click(); OnHomeClick(); }
                else if (name == "Retry") { Click(); OnRetryClick(); }
                else if (back && !GlobalVariables.mb_IsIntroScene) OpenExitQuestionOverResult();
                else if (name == "Like") OnLikeClick();
                break;

            case eGAME_STATE.LevelFailed:
                if (name == "Home") { Click(); OnHomeClick(); }
                else if (name == "Retry") { Click(); OnRetryClick(); }
                else if (back && !GlobalVariables.mb_IsIntroScene) OpenExitQuestionOverResult();
                else if (name == "FeedBack") Click();
                break;

            case eGAME_STATE.PetrolRefill:
                if (name == "Yes") { Click(); OnRefillYesClick(); }
                else if (name == "No" || back) { Click(); CloseRefilGasPopUp(); }
                break;

            case eGAME_STATE.Instructions:
                if (name == "OkButton" || back) closeInstruction();
                break;

            case eGAME_STATE.AnimalPurchase:
                if (name == "BuyHen") { Click(); OnBuyHenClick(); }
                else if (name == "BuyCow") { Click(); OnBuyCowClick(); }
                else if (name == "Cancel" || back) { Click(); CloseAnimalPurchasePopUp(); }
                else if (name == "OK") { Click(); OnAnimalPurchaseOkClick(); }
                break;

            case eGAME_STATE.AnimalPurchaseFinished:
                if (name == "Close") { Click(); OnAnimalPurchaseFinishedClose(); }
                break;

            case eGAME_STATE.WoodLoading:
                if (name == "AddWood") { Click(); AddWood(); }
                else if (name == "RemoveWood") { Click(); RemoveWood(); }
                else if (name == "Close" || back) { Click(); WoodLoadingPopUpClose(); }
                else if (name == "ok") { Click(); WoodLoadOkClick(); }
                break;

            case eGAME_STATE.WoodSelling:
                if (name == "Sell") { Click(); OnSellWoodClick(); }
                else if (name == "Close" || back) { Click(); closeWoodSellingPopUp(); }
                break;

            case eGAME_STATE.SeederSelect:
                if (name == "Wheat") { Click(); mSelectedSeed = eCrop.Wheat; CloseSeederPopUp(); }
                else if (name == "Corn") { Click(); mSelectedSeed = eCrop.Corn; CloseSeederPopUp(); }
                break;

            case eGAME_STATE.Map:
                if (name == "Close" || back) OnCloseMaps();
                break;

            case eGAME_STATE.ExitPopUp:
                if (name == "Exit") ExitGame();
                else if (name == "PlayOn" || back) CloseExitPopUp();
                break;

            case eGAME_STATE.RatePopUp:
                if (name == "Yes") OnRateItclick();
                else if (name == "No") OnNoclick();
                else if (name == "Later" || back) OnLaterclick();
                break;

            case eGAME_STATE.InGameExitPopUp:
                if (name == "Exit") OnInGameExitYes();
                else if (name == "PlayOn" || back) CloseInGameExitPopUp();
                break;

            case eGAME_STATE.FreeRoamExitPopUp:
                if (name == "Exit") OnRetryClick();
                else if (name == "PlayOn") OnHomeClick();
                break;
        }
    }

    /// <summary>Driving: while the hand shows, only the button it points at answers.</summary>
    void OnGamePlayTap(string name)
    {
        bool hand = isHandInsAvaliable;
        var kind = _mHandInsEnum;
        switch (name)
        {
            case "RemoveJoint" when !hand:
                SoundsManager.Instance?.OnJointSound();
                OnRemoveJointClick();
                UpdatePercentage("");
                break;
            case "ChangeControls" when !hand:
                Click();
                ChangeInputControls();
                break;
            case "ChangeVehicle" when !hand || kind == HandInsEnum.ChangeVehicle:
                ChangeVehicleButtonClick();
                isIdleSound = !isIdleSound;
                break;
            case "StartToolActivity" when !hand || kind == HandInsEnum.ToolAction:
                Click();
                OnStartToolActivityClick();
                HandInstructions(HandInsEnum.NoIns);
                break;
            case "GearBox" when !hand || kind == HandInsEnum.Gear:
                SoundsManager.Instance?.OnGearSound();
                HandInstructions(HandInsEnum.NoIns);
                OnChangeGearClick();
                break;
            case "Pause" when !hand:
                Click();
                OnPauseClick();
                break;
            case "TaskButton" when !hand:
                Click();
                if (isTaskOpened) OnCloseTask();
                else OnOpenTask();
                break;
            case "Maps" when !hand || kind == HandInsEnum.Maps:
                if (hand) HandInstructions(HandInsEnum.NoIns);
                if (enablePopUpTimer <= 0f)
                {
                    enablePopUpTimer = 5f;
                    OnShowMaps();
                }
                break;
            case BackButtonName when !hand && !GlobalVariables.mb_IsIntroScene:
                ShowInGameExitPopUp();
                break;
        }
    }

    /// <summary>The exit question's yes: the game ends.</summary>
    static void ExitGame()
    {
        Debug.Log("ExitGame");
        Device.App.Quit();
    }

    void OpenExitQuestionOverResult()
    {
        _prevState = GlobalVariables.mGameState;
        showExitPopUp();
    }
}
