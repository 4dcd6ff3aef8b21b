using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The end of a level (completed or failed), the free-roam break and the ways out of the scene.</summary>
public sealed partial class GamePlayManager
{
    static int SelectedLevel => PlayerPrefs.GetInt(PrefKeys.SelectedLevel);

    /// <summary>
    /// Pays the reward, shows the completion page and unlocks the next level. A level that has already
    /// ended (failed, or completed and paid) stays as it is.
    /// </summary>
    public void OnLevelCompleted()
    {
        if (GlobalVariables.mGameState is eGAME_STATE.LevelFailed or eGAME_STATE.LevelComplete) return;
        if (SceneManager.GetActiveScene().name != SceneList.IntroScene)
            GlobalVariables.mGameState = eGAME_STATE.LevelComplete;

        // The reward, the coins and the unlock are stored as one commit when the method returns.
        using var levelEndWrites = PlayerPrefs.BeginBatch();
        PlayerPrefs.SetInt(PrefKeys.TotalRewardsInGame, PlayerPrefs.GetInt(PrefKeys.TotalRewardsInGame) + iLevelCompleteReward);
        string reward = "$" + iLevelCompleteReward.ToString(CultureInfo.InvariantCulture);
        if (_LevelCompleteReward != null) _LevelCompleteReward.text = reward;
        if (lcRewardTxt != null) lcRewardTxt.text = reward;
        ChangeCoinCount(iLevelCompleteReward);
        PlayerPrefs.SetString(Mygameprefs.Is_GameNew, "false");

        DisableGameplay();
        SetDisablingUI(g_CoinShopUI);
        // A continue offer still up is moot now.
        VideoCanvas?.SetActive(false);
        bgSound?.Stop();
        SoundsManager.Instance?.OnShutterCloseSound();
        lcPage?.SetActive(true);
        stopSound();

        if (GlobalVariables.iCurrentLevel == 1) GameplayServices.CheckForAchievements?.Invoke(eACHIEVEMENT_TAGS.Com_1st_Levels);

        // Without a next-level button the page is shown but no progress is recorded.
        if (_NextLevelBtn == null) return;
        _NextLevelBtn.enabled = GlobalVariables.iCurrentLevel != GlobalVariables.iTotalLevels;
        GlobalVariables.iCurrentLevel = Math.Min(GlobalVariables.iCurrentLevel + 1, GlobalVariables.iTotalLevels);
        if (PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels) < GlobalVariables.iCurrentLevel)
            PlayerPrefs.SetInt(GlobalVariables.sTotalUnlockedLevels, GlobalVariables.iCurrentLevel);
        GameplayServices.CheckForAchievements?.Invoke(eACHIEVEMENT_TAGS.Unlock_5Levels);
        GameplayServices.CheckForAchievements?.Invoke(eACHIEVEMENT_TAGS.Unlock_AllLevels);
        Invoke(nameof(levelCompleteAdd), 0f);
    }

    void levelCompleteAdd() => GameplayServices.Levelcomplete?.Invoke(SelectedLevel);

    /// <summary>Shows the failure page; no coins change and no progress is recorded. A completed level cannot fail.</summary>
    public void OnLevelFailed()
    {
        if (GlobalVariables.mGameState == eGAME_STATE.LevelComplete) return;
        DisableGameplay();
        bgSound?.Stop();
        SoundsManager.Instance?.OnShutterOpenSound();
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        SetDisablingUI(g_CoinShopUI);
        lfPage?.SetActive(true);
        stopSound();
        PlayerPrefs.SetString(Mygameprefs.Is_GameNew, "false");
        Invoke(nameof(levelFailAdd), 0f);
    }

    void levelFailAdd() => GameplayServices.Levelfail?.Invoke(SelectedLevel);

    // ---- Leaving the scene ---------------------------------------------------------------------

    /// <summary>Back to the garage through the loading scene.</summary>
    public void OnRetryClick()
    {
        isTouchEnabled = false;
        GlobalVariables.sSceneToBeLoaded = SceneList.VehicleSelectionPage;
        Invoke(nameof(ChangeScene), 0.1f);
    }

    void ChangeScene() => SceneManager.LoadScene(SceneList.LoadingScene);

    /// <summary>Darkens the view and goes back to the menu.</summary>
    public void OnHomeClick()
    {
        isTouchEnabled = false;
        ScreenFade.Fade(ScreenFade.alpha, 0.85f, 0.75f, _CameraFadeTexture);
        SceneManager.LoadScene(SceneList.MenuScene);
    }

    /// <summary>Straight to the garage, without the loading scene.</summary>
    public void OnNextLevel() => SceneManager.LoadScene(SceneList.VehicleSelectionPage);

    /// <summary>Covers the screen while the completion interstitial may play.</summary>
    public void ShowLevelCompletead()
    {
        LoadingPage?.SetActive(true);
        GameplayServices.RunActions?.Invoke(AdPage.LC, SelectedLevel, 0);
        Invoke(nameof(Closeloading), 2.3f);
    }

    /// <summary>Covers the screen while the failure interstitial may play.</summary>
    public void ShowLevelfailad()
    {
        LoadingPage?.SetActive(true);
        if (GameplayServices.RunActions != null)
        {
            GameplayServices.RunActions(AdPage.LF, SelectedLevel, 0);
            GameplayServices.RunActions(AdPage.ReqiestAd, 1, 0);
        }
        Invoke(nameof(Closeloading), 2.3f);
    }

    void Closeloading() => LoadingPage?.SetActive(false);

    /// <summary>The completion page's next button.</summary>
    public void OnNextClick()
    {
        ShowLevelCompletead();
        Invoke(nameof(OnNextLevel), 2.1f);
    }

    /// <summary>The failure page's retry button.</summary>
    public void OnRetryBtn()
    {
        SoundsManager.Instance?.OnButtonClickPlaySound();
        ShowLevelfailad();
        Invoke(nameof(OnRetryClick), 2f);
    }

    // ---- Free-roam break pop-up ----------------------------------------------------------------

    /// <summary>Stops free roam for a break question.</summary>
    public void ShowInFreeRoamExitPopUp()
    {
        SteeringWheel?.SetActive(false);
        DisableGameplay();
        SetEnablingUI(FreeRoamExitPopUp);
        FreeRoamExitPopUp?.CallAllAnims();
        GlobalVariables.mGameState = eGAME_STATE.FreeRoamExitPopUp;
        Invoke(nameof(ShowFreeRoam_Ad), 0f);
    }

    void ShowFreeRoam_Ad() => GameplayServices.Levelcomplete?.Invoke(SelectedLevel);

    /// <summary>Carries on with free roam after the break question.</summary>
    public void OnContinueFreeRoamClick()
    {
        SteeringWheel?.SetActive(true);
        EnableGamePlay();
        FreeRoamExitPopUp?.ReverseAll();
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        if (FreeRoamExitPopUp != null) StartWaitBeforeStarting(0.5f, FreeRoamExitPopUp.gameObject);
    }

    public void OnExitFreeroamClick() => OnHomeClick();
}
