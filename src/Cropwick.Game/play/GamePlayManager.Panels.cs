/*
 * Opens and closes the pages that interrupt driving or lie over a result page, moving
 * GlobalVariables.mGameState along with what is on screen. OnButtonClick picks its buttons by that
 * state, so a page shown without its state would have its taps judged by another page's rules.
 * Pause, the quit question and the map pair DisableGameplay on opening with EnableGamePlay on
 * closing. The exit question lies over a result page instead and needs _prevState set before
 * showExitPopUp runs. The task panel only slides and leaves the state alone, so play goes on
 * around it.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The pause page, the quit and exit questions, the rate question, the map and the task panel.</summary>
public sealed partial class GamePlayManager
{
    public GameObject? pausePage;
    public ButtonAnims? InGameExitPopUp;
    public ButtonAnims? _UIExitPopUp;

    /// <summary>The result state under the exit question, restored when it closes.</summary>
    public eGAME_STATE _prevState;

    public ButtonAnims? _ratePopUP;
    public GameObject? _MapsUI;
    public GameObject? _TaskPopUp;
    public bool isTaskOpened;

    /// <summary>The maker's page that the like button opens.</summary>
    public string sLikePageLink = "https://cropwick.example/farm";

    // ---- Pause ---------------------------------------------------------------------------------

    public void OnPauseClick()
    {
        SteeringWheel?.SetActive(false);
        DisableGameplay();
        pausePage?.SetActive(true);
        GlobalVariables.mGameState = eGAME_STATE.Pause;
        GameplayServices.ShowMediumBanner?.Invoke();
    }

    public void OnResumeClick()
    {
        SteeringWheel?.SetActive(true);
        EnableGamePlay();
        pausePage?.SetActive(false);
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        GameplayServices.RunActions?.Invoke(AdPage.ReqiestAd, 1, 0);
    }

    public void OnPauseResumeBtn()
    {
        Click();
        OnResumeClick();
        GameplayServices.ShowBanner?.Invoke();
    }

    public void OnPauseRetryBtn()
    {
        Click();
        pausePage?.SetActive(false);
        // The state changes before OnLevelFailed, as in OnInGameExitYes, so whatever that call
        // reads already sees a failed level.
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        OnLevelFailed();
        pauseback();
    }

    public void OnPauseHomeClick()
    {
        Click();
        pauseback();
        // Waits the same 2.1 s as the Closeloading call queued in pauseback, so the loading page
        // covers the wait before going home.
        Invoke(nameof(OnHomeClick), 2.1f);
        GameplayServices.RunActions?.Invoke(AdPage.ReqiestAd, 1, 0);
    }

    /// <summary>Covers the screen while an interstitial may play on the way out of the pause page.</summary>
    public void pauseback()
    {
        LoadingPage?.SetActive(true);
        if (GameplayServices.RunActions != null)
        {
            GameplayServices.RunActions(AdPage.LC, SelectedLevel, 0);
            GameplayServices.RunActions(AdPage.ReqiestAd, 1, 0);
        }
        // Queued outside the null check, so Closeloading still runs after 2.1 s when no ad service
        // is set.
        Invoke(nameof(Closeloading), 2.1f);
    }

    public void OnSoundClick() => GetComponent<MuteSound>()?.OnSoundButtonclick();

    // ---- Quitting the level ----------------------------------------------------------------------

    public void ShowInGameExitPopUp()
    {
        SteeringWheel?.SetActive(false);
        DisableGameplay();
        // The question can come from the pause page's Retry as well as from the back button while
        // driving; in the first case the pause page is still up and has to go.
        pausePage?.SetActive(false);
        SetEnablingUI(InGameExitPopUp);
        InGameExitPopUp?.CallAllAnims();
        GlobalVariables.mGameState = eGAME_STATE.InGameExitPopUp;
        GameplayServices.ShowBanner?.Invoke();
    }

    public void OnInGameExitYes()
    {
        SetDisablingUI(InGameExitPopUp);
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        OnLevelFailed();
    }

    public void CloseInGameExitPopUp()
    {
        SteeringWheel?.SetActive(true);
        EnableGamePlay();
        InGameExitPopUp?.ReverseAll();
        // Play resumes directly, even if the question was opened from the pause page.
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        // Hiding waits 0.5 s so that the animation reversed above has time to be seen. The null
        // check guards the gameObject access.
        if (InGameExitPopUp != null) StartWaitBeforeStarting(0.5f, InGameExitPopUp.gameObject);
    }

    // ---- Exit question over a result page ------------------------------------------------------

    ButtonAnims? ResultPanelFor(eGAME_STATE state) => state switch
    {
        eGAME_STATE.LevelFailed => LevelFailed,
        eGAME_STATE.LevelComplete => LevelCompleted,
        _ => null,
    };

    public void showExitPopUp()
    {
        GlobalVariables.mGameState = eGAME_STATE.ExitPopUp;
        // Picks the panel by the saved state, because mGameState already reads ExitPopUp here.
        // With _prevState at LevelFailed the LevelFailed panel is taken away.
        SetDisablingUI(ResultPanelFor(_prevState));
        SetEnablingUI(_UIExitPopUp);
        _UIExitPopUp?.CallAllAnims();
    }

    public void CloseExitPopUp()
    {
        SetEnablingUI(ResultPanelFor(_prevState));
        // Gives the result page its own taps back; left at ExitPopUp, its Home and Retry would not
        // answer.
        GlobalVariables.mGameState = _prevState;
        _UIExitPopUp?.ReverseAll();
        SetDisablingUI(_UIExitPopUp);
    }

    // ---- Rate question -------------------------------------------------------------------------

    public void OnRateItclick()
    {
        PlayerPrefs.SetInt(PrefKeys.RateGame, 1);
        CloseRatePopUp();
    }

    public void OnNoclick() => AnswerRateLater();

    public void OnLaterclick() => AnswerRateLater();

    void AnswerRateLater()
    {
        PlayerPrefs.SetInt(PrefKeys.RateGame, 0);
        // No and Later both end here and raise this second flag. A yes stores 1 in RateGame and
        // leaves this flag as it was.
        PlayerPrefs.SetInt(PrefKeys.CallRateAfterExit, 1);
        CloseRatePopUp();
    }

    public void CloseRatePopUp()
    {
        // The rate question sits over the completed level, so closing it returns to that state and
        // panel, whatever the answer was.
        GlobalVariables.mGameState = eGAME_STATE.LevelComplete;
        SetDisablingUI(_ratePopUP);
        SetEnablingUI(LevelCompleted);
        _ratePopUP?.ReverseAll();
    }

    public void CallRateAfterLEvelComplete() => Invoke(nameof(levelCompleteAdd), 1.2f);

    // ---- Map and task panel --------------------------------------------------------------------

    public void OnShowMaps()
    {
        GlobalVariables.mGameState = eGAME_STATE.Map;
        // The map and the coin shop UI trade places; OnCloseMaps swaps them back.
        SetEnablingUI(_MapsUI);
        SetDisablingUI(g_CoinShopUI);
        DisableGameplay();
    }

    public void OnCloseMaps()
    {
        SetEnablingUI(g_CoinShopUI);
        SetDisablingUI(_MapsUI);
        EnableGamePlay();
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
    }

    public void OnOpenTask()
    {
        // OnGamePlayTap reads this flag to choose between opening and closing, so it must change
        // together with the panel's target.
        isTaskOpened = true;
        MoveTaskPanel(Vector3.Zero);
    }

    public void OnCloseTask()
    {
        isTaskOpened = false;
        MoveTaskPanel(new Vector3(0, 0.4f, 0));
    }

    /// <summary>Slides the task panel; it keeps its own depth, so it stays drawn above the heads-up display.</summary>
    void MoveTaskPanel(Vector3 to)
    {
        if (_TaskPopUp == null) return;
        // The vector is a copy, so the caller's value is untouched. A panel at depth 5 closes to
        // (0, 0.4, 5) and opens to (0, 0, 5).
        to.Z = _TaskPopUp.transform.position.Z;
        Tween.MoveTo(_TaskPopUp, new TweenArgs { position = to, time = 0.25f, easeType = EaseType.linear });
    }

    // ---- Social --------------------------------------------------------------------------------

    public void OnShareClick() => GameplayServices.FBShare?.Invoke();

    public void OnLikeClick() => ClickEventManager.OpenLink(sLikePageLink);
}
