/*
 * Turns the name of a tapped button into a call on this controller, with the current game state
 * deciding which names count. A name without a branch in that state does nothing, so a new button
 * needs a branch in each state that shows it. The device back button arrives as one more name and
 * often shares the branch that closes the open pop-up. Driving taps go on to OnGamePlayTap, where
 * the tutorial hand can shut out the other buttons. The methods called from here set the next
 * state themselves, which changes what the following tap can do.
 */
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
        // The check comes first so that the message is not built when debugging is off.
        if (Debug.DebugEnabled) Debug.LogDebug("STATE :" + GlobalVariables.mGameState);
        // Drops the back button too, since it comes through this same method.
        if (!isTouchEnabled) return;
        string name = _sButtonName;
        bool back = name == BackButtonName;
        // The state is read once per tap. Resume sets GamePlay during the call, yet the same tap
        // is not then tried as a driving tap.
        switch (GlobalVariables.mGameState)
        {
            case eGAME_STATE.GamePlay: OnGamePlayTap(name); break;

            case eGAME_STATE.Pause:
                // Back means resume here. Retry does not restart at once: it opens the quit
                // question, and the level fails only when Exit is tapped there.
                if (name == GameNames.Resume || back) { Click(); OnResumeClick(); }
                else if (name == GameNames.Retry) { Click(); ShowInGameExitPopUp(); }
                else if (name == GameNames.Home) { Click(); OnHomeClick(); }
                else if (name == GameNames.Sound) { Click(); OnSoundClick(); }
                break;

            case eGAME_STATE.LevelComplete:
                // Back opens the exit question only outside the intro scene; within it, back falls
                // through to the last test and does nothing.
                if (name == GameNames.Share) { Click(); OnShareClick(); }
                else if (name == GameNames.NextLevel) { Click(); OnNextLevel(); }
                else if (name == GameNames.Home) { Click(); OnHomeClick(); }
                else if (name == GameNames.Retry) { Click(); OnRetryClick(); }
                else if (back && !GlobalVariables.mb_IsIntroScene) OpenExitQuestionOverResult();
                else if (name == GameNames.Like) OnLikeClick();
                break;

            case eGAME_STATE.LevelFailed:
                if (name == GameNames.Home) { Click(); OnHomeClick(); }
                else if (name == GameNames.Retry) { Click(); OnRetryClick(); }
                else if (back && !GlobalVariables.mb_IsIntroScene) OpenExitQuestionOverResult();
                else if (name == GameNames.FeedBack) Click();
                break;

            case eGAME_STATE.PetrolRefill:
                // Yes may leave the pop-up open: OnRefillYesClick closes it only once the coins
                // cover the price.
                if (name == GameNames.Yes) { Click(); OnRefillYesClick(); }
                else if (name == GameNames.No || back) { Click(); CloseRefilGasPopUp(); }
                break;

            case eGAME_STATE.Instructions:
                if (name == GameNames.OkButton || back) closeInstruction();
                break;

            case eGAME_STATE.AnimalPurchase:
                // Back counts as Cancel, so a hen or cow load on the vehicle is given back and its
                // price refunded. OK closes and keeps the load.
                if (name == GameNames.BuyHen) { Click(); OnBuyHenClick(); }
                else if (name == GameNames.BuyCow) { Click(); OnBuyCowClick(); }
                else if (name == GameNames.Cancel || back) { Click(); CloseAnimalPurchasePopUp(); }
                else if (name == GameNames.OK) { Click(); OnAnimalPurchaseOkClick(); }
                break;

            case eGAME_STATE.AnimalPurchaseFinished:
                // Back has no branch here, so the pop-up is left through Close, which also pays
                // the reward.
                if (name == GameNames.Close) { Click(); OnAnimalPurchaseFinishedClose(); }
                break;

            case eGAME_STATE.WoodLoading:
                if (name == GameNames.AddWood) { Click(); AddWood(); }
                else if (name == GameNames.RemoveWood) { Click(); RemoveWood(); }
                else if (name == GameNames.Close || back) { Click(); WoodLoadingPopUpClose(); }
                else if (name == GameNames.WoodOk) { Click(); WoodLoadOkClick(); }
                break;

            case eGAME_STATE.WoodSelling:
                if (name == GameNames.Sell) { Click(); OnSellWoodClick(); }
                else if (name == GameNames.Close || back) { Click(); closeWoodSellingPopUp(); }
                break;

            case eGAME_STATE.SeederSelect:
                // The seed is stored before the close hands the level back to play. Back has no
                // branch, so leaving by a tap means choosing a crop.
                if (name == GameNames.Wheat) { Click(); mSelectedSeed = eCrop.Wheat; CloseSeederPopUp(); }
                else if (name == GameNames.Corn) { Click(); mSelectedSeed = eCrop.Corn; CloseSeederPopUp(); }
                break;

            case eGAME_STATE.Map:
                if (name == GameNames.Close || back) OnCloseMaps();
                break;

            case eGAME_STATE.ExitPopUp:
                if (name == GameNames.Exit) ExitGame();
                else if (name == GameNames.PlayOn || back) CloseExitPopUp();
                break;

            case eGAME_STATE.RatePopUp:
                // Back counts as Later, so it stores an answer instead of just closing the
                // question.
                if (name == GameNames.Yes) OnRateItclick();
                else if (name == GameNames.No) OnNoclick();
                else if (name == GameNames.Later || back) OnLaterclick();
                break;

            case eGAME_STATE.InGameExitPopUp:
                if (name == GameNames.Exit) OnInGameExitYes();
                else if (name == GameNames.PlayOn || back) CloseInGameExitPopUp();
                break;

            case eGAME_STATE.FreeRoamExitPopUp:
                if (name == GameNames.Exit) OnRetryClick();
                else if (name == GameNames.PlayOn) OnHomeClick();
                break;
        }
    }

    /// <summary>Driving: while the hand shows, only the button it points at answers.</summary>
    void OnGamePlayTap(string name)
    {
        // Both values are taken before any handler runs, so the guards and the later test of hand
        // see the hand as it was when the tap came.
        bool hand = isHandInsAvaliable;
        var kind = _mHandInsEnum;
        // A failed guard leaves the tap without a case. With the hand on Gear, GearBox passes
        // because kind matches, while Pause and TaskButton, which need no hand at all, are
        // ignored.
        switch (name)
        {
            case GameNames.RemoveJoint when !hand:
                SoundsManager.Instance?.OnJointSound();
                OnRemoveJointClick();
                UpdatePercentage("");
                break;
            case GameNames.ChangeControls when !hand:
                Click();
                ChangeInputControls();
                break;
            case GameNames.ChangeVehicle when !hand || kind == HandInsEnum.ChangeVehicle:
                ChangeVehicleButtonClick();
                isIdleSound = !isIdleSound;
                break;
            case GameNames.StartToolActivity when !hand || kind == HandInsEnum.ToolAction:
                Click();
                OnStartToolActivityClick();
                // Clears the hand even if the click above did nothing because the hitched tool is
                // not a working one.
                HandInstructions(HandInsEnum.NoIns);
                break;
            case GameNames.GearBox when !hand || kind == HandInsEnum.Gear:
                SoundsManager.Instance?.OnGearSound();
                HandInstructions(HandInsEnum.NoIns);
                OnChangeGearClick();
                break;
            case GameNames.Pause when !hand:
                Click();
                OnPauseClick();
                break;
            case GameNames.TaskButton when !hand:
                Click();
                if (isTaskOpened) OnCloseTask();
                else OnOpenTask();
                break;
            case GameNames.Maps when !hand || kind == HandInsEnum.Maps:
                // The hand goes away even when the timer below refuses to open the map.
                if (hand) HandInstructions(HandInsEnum.NoIns);
                // Shares its timer with OnEnablePopUp, so opening the map also holds off trade
                // offers, and a recent offer holds off the map. The timer is set here because
                // OnShowMaps does not set it.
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
        // Must come before showExitPopUp, which overwrites the state. Saved afterwards it would
        // hold ExitPopUp, ResultPanelFor would find no panel, and closing the question would
        // restore the question's own state.
        _prevState = GlobalVariables.mGameState;
        showExitPopUp();
    }
}
