using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The menu's page changes: which panels slide, which 3D group shows and when taps come back.</summary>
public sealed partial class MenuPageHandler
{
    public AchievementsPage? _AchievementsPage;

    /// <summary>Seconds the how-to-play panel takes to settle after it starts entering or leaving.</summary>
    public const float HowToSettle = 1.1f;

    public void OnPlayClick()
    {
        GlobalVariables.mb_TouchEnabled = false;
        mSelectedPage = ePAGESELECTED.Mode;
        Close(_UIMenu);
        uiObjectTobeEnabled();
        CameraMovementToModePage();
        Invoke(nameof(ShowModeUI), 4f);
    }

    public void OnSettingsButtonClick()
    {
        Close(_UIMenu);
        GlobalVariables.mb_TouchEnabled = false;
        mSelectedPage = ePAGESELECTED.Settings;
        CameraMovementToModePage();
        uiObjectTobeEnabled();
        Invoke(nameof(ShowSettingsUI), 4.5f);
    }

    public void OnSettingsCloseClick()
    {
        ResetShaderForCredits();
        Close(_UISettings);
        GlobalVariables.mb_TouchEnabled = false;
        mSelectedPage = ePAGESELECTED.Menu;
        CameraMoveToMainCameraPos();
    }

    public void OnModeCloseClick()
    {
        Close(_UIMode);
        GlobalVariables.mb_TouchEnabled = false;
        mSelectedPage = ePAGESELECTED.Menu;
        CameraMoveToMainCameraPos();
    }

    public void OnLevelSelectionEnable()
    {
        GlobalVariables.mb_TouchEnabled = false;
        Close(_UIMode);
        mSelectedPage = ePAGESELECTED.Level;
        CameraMoveToZoomOutPos();
        Invoke(nameof(EnableLevelsUI), 3.75f);
    }

    public void EnableLevelsUI()
    {
        if (mSelectedPage != ePAGESELECTED.Level) return;
        GameplayServices.RunActions?.Invoke(AdPage.LvlSelection, PlayerPrefs.GetInt(PrefKeys.SelectedLevel), 0);
        ShowTractor(RedTractor);
        uiObjectTobeEnabled();
        EnableTractorCenterMovement();
        Invoke(nameof(EnableLevels), 2.3f);
    }

    public void EnableLevels()
    {
        if (mSelectedPage != ePAGESELECTED.Level) return;
        Open(_UILevels);
        SetSwipeCamera(true);
        if (_sSwipeControl != null)
        {
            // The highest unlocked level in the centre; past the last level (all completed) the last one.
            int highest = PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels);
            _sSwipeControl.currentIndex = Math.Clamp(highest - 1, 0, _sSwipeControl.itemCount - 1);
            _sSwipeControl.SnapView();
        }
    }

    public void OnLevelCloseClick()
    {
        if (_sSwipeControl != null) _sSwipeControl.currentIndex = -10;
        SetSwipeCamera(false);
        Close(_UILevels);
        CameraMoveToZoomOutPos();
        GlobalVariables.mb_TouchEnabled = false;
        mSelectedPage = ePAGESELECTED.Mode;
        Invoke(nameof(ShowModeGroup), 3f);
        Invoke(nameof(ReturnTractorForMode), 3.5f);
        Invoke(nameof(ShowModeUI), 5.5f);
    }

    public void ShowExitPopUp()
    {
        mSelectedPage = ePAGESELECTED.None;
        Close(_UIMenu);
        Open(_UIExit);
        Invoke(nameof(ExitReady), 0.5f);
    }

    public void closeExitPopUp()
    {
        mSelectedPage = ePAGESELECTED.None;
        Close(_UIExit);
        Open(_UIMenu);
        Invoke(nameof(MenuReady), 0.5f);
    }

    /// <summary>Opens the rating question in the variant the opening chose (its two boards differ in text).</summary>
    public void ratePopUpEnable()
    {
        mSelectedPage = ePAGESELECTED.Rate;
        foreach (var g in _RateVariant1) g.SetActive(ratepopNo != 2);
        foreach (var g in _RateVariant2) g.SetActive(ratepopNo == 2);
        Open(_ratePopUP);
    }

    public void CloseRatePopUp()
    {
        mSelectedPage = ePAGESELECTED.Menu;
        CheckForRatePopUp = false;
        Close(_ratePopUP);
        Open(_UIMenu);
    }

    /// <summary>Switches the 3D group of the current page on and the other two off.</summary>
    public void uiObjectTobeEnabled()
    {
        _gMode?.SetActive(false);
        _gLevels?.SetActive(false);
        _gSettings?.SetActive(false);
        switch (mSelectedPage)
        {
            case ePAGESELECTED.Settings: _gSettings?.SetActive(true); break;
            case ePAGESELECTED.Mode: _gMode?.SetActive(true); break;
            case ePAGESELECTED.Level: _gLevels?.SetActive(true); break;
        }
    }

    /// <summary>The settings panel makes way for the how-to-play panel; taps wait until it has settled.</summary>
    void OpenHowToPlay()
    {
        ResetShaderForCredits();
        mSelectedPage = ePAGESELECTED.None;
        Close(_UISettings);
        Open(_UIHowToPlay);
        Invoke(nameof(HowToPlayReady), HowToSettle);
    }

    /// <summary>
    /// The settings panel makes way for the controls page, which takes the menu's taps until it closes;
    /// the settings come back then.
    /// </summary>
    void OpenControls()
    {
        if (_ControlsPage == null) return;
        ResetShaderForCredits();
        mSelectedPage = ePAGESELECTED.None;
        Close(_UISettings);
        _ControlsPage.Open(() =>
        {
            if (destroyed) return;
            Open(_UISettings);
            mSelectedPage = ePAGESELECTED.Settings;
        });
    }

    void CloseHowToPlay()
    {
        mSelectedPage = ePAGESELECTED.None;
        Close(_UIHowToPlay);
        Open(_UISettings);
        Invoke(nameof(HowToPlayGone), HowToSettle);
    }

    // ---- Delayed steps: each acts only if its page is still the one it was scheduled for ------------------

    public void ShowModeUI()
    {
        if (mSelectedPage == ePAGESELECTED.Mode) Open(_UIMode);
    }

    public void ShowSettingsUI()
    {
        if (mSelectedPage == ePAGESELECTED.Settings) Open(_UISettings);
    }

    public void ShowModeGroup()
    {
        if (mSelectedPage == ePAGESELECTED.Mode) uiObjectTobeEnabled();
    }

    public void ReturnTractorForMode()
    {
        if (mSelectedPage != ePAGESELECTED.Mode) return;
        ShowTractor(GreenTactor);
        EnableTractorCenterMovement();
    }

    public void ExitReady()
    {
        if (mSelectedPage == ePAGESELECTED.None) mSelectedPage = ePAGESELECTED.Exit;
    }

    public void MenuReady()
    {
        if (mSelectedPage == ePAGESELECTED.None) mSelectedPage = ePAGESELECTED.Menu;
    }

    public void HowToPlayReady()
    {
        if (mSelectedPage == ePAGESELECTED.None) mSelectedPage = ePAGESELECTED.HowToPlay;
    }

    public void HowToPlayGone()
    {
        if (mSelectedPage == ePAGESELECTED.None) mSelectedPage = ePAGESELECTED.Settings;
    }

    // ---- Leaving ---------------------------------------------------------------------------------------------

    /// <summary>The level page: an unlocked level in the centre is started; a locked one does nothing.</summary>
    public void checkForLevelsClick()
    {
        if (_sSwipeControl == null) return;
        int level = _sSwipeControl.currentIndex + 1;
        if (level < 1 || level > PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels)) return;
        GlobalVariables.mb_TouchEnabled = false;
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = level;
        // Ads, analytics and the games service report the level the player chose.
        PlayerPrefs.SetInt(PrefKeys.SelectedLevel, level);
        OnFreeModeClick();
        _sSwipeControl.currentIndex = -10;
        SetSwipeCamera(false);
    }

    /// <summary>Fades the screen and, a second later, opens the loading scene with the garage as the next scene.</summary>
    public void OnFreeModeClick()
    {
        ScreenFade.Fade(0f, 0.85f, 1f, _CameraFadeTexture);
        GlobalVariables.sSceneToBeLoaded = SceneList.VehicleSelectionPage;
        Invoke(nameof(ChangeScene), 1f);
    }

    public void ChangeScene()
    {
        GlobalVariables.mb_TouchEnabled = true;
        SceneManager.LoadScene(SceneList.LoadingScene);
    }
}
