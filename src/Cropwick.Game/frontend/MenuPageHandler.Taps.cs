using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The menu's tap table: what each name does on each page.</summary>
public sealed partial class MenuPageHandler
{
    const string Back = GUIClickEvent.BackButtonName;

    /// <summary>
    /// A tapped screen button or 3D collider by name. Ignored while the touch gate is shut (a camera or panel
    /// is still moving); a name the current page does not list does nothing.
    /// </summary>
    public void OnButtonClick(string name)
    {
        if (!GlobalVariables.mb_TouchEnabled) return;
        switch (mSelectedPage)
        {
            case ePAGESELECTED.Menu: MenuTap(name); break;
            case ePAGESELECTED.Settings: SettingsTap(name); break;
            case ePAGESELECTED.HowToPlay: HowToPlayTap(name); break;
            case ePAGESELECTED.Mode: ModeTap(name); break;
            case ePAGESELECTED.Level: LevelTap(name); break;
            case ePAGESELECTED.Exit: ExitTap(name); break;
            case ePAGESELECTED.Rate: RateTap(name); break;
            case ePAGESELECTED.DailyBonus: DailyBonusTap(name); break;
        }
    }

    static void Click() => SoundsManager.Instance?.OnButtonClickPlaySound();

    void MenuTap(string name)
    {
        switch (name)
        {
            case MenuNames.Play: Click(); ShowTractor(GreenTactor); OnPlayClick(); break;
            case MenuNames.Settings: Click(); ShowTractor(GreenTactor); OnSettingsButtonClick(); break;
            case MenuNames.DailyBonus:
                // The button is hidden once nothing can be claimed; no other way opens the panel then.
                if (DailyBonusClaimable) { Click(); ShowDailyBonus(); }
                break;
            case Back:
                // The back key first closes the achievements page when it is over the menu.
                if (_AchievementsPage != null && _AchievementsPage.IsOpen) _AchievementsPage.Close();
                else { Click(); ShowExitPopUp(); }
                break;
            case MenuNames.LeaderBoard: GameplayServices.ShowLeaderBoards?.Invoke(); break;
            case MenuNames.Achievements: OpenAchievements(); break;
            case MenuNames.Share: GameplayServices.FBShare?.Invoke(); break;
            case MenuNames.SignIn: Click(); break;
        }
    }

    void SettingsTap(string name)
    {
        switch (name)
        {
            // The back key first closes the reminders listing when it is over the settings page.
            case Back when RemindersPanel.instance is { IsOpen: true } reminders: reminders.Close(); break;
            case MenuNames.Back or Back: Click(); OnSettingsCloseClick(); break;
            case MenuNames.Sound:
                GetComponent<MuteSound>()?.OnSoundButtonclick();
                Click();
                RefreshSoundIcon();
                break;
            case MenuNames.CreditsButton: Click(); OnCreditsClick(); break;
            case MenuNames.HowToPlay: Click(); OpenHowToPlay(); break;
            case ControlTable.ControlsButtonName: Click(); OpenControls(); break;
            case MenuNames.Reminders: Click(); RemindersPanel.instance?.Open(); break;
            case MenuNames.PromoCode: Click(); break;
        }
    }

    void HowToPlayTap(string name)
    {
        if (name is MenuNames.HowToOk or MenuNames.HowToClose or Back)
        {
            Click();
            CloseHowToPlay();
        }
    }

    void ModeTap(string name)
    {
        switch (name)
        {
            case MenuNames.Back or Back: Click(); OnModeCloseClick(); break;
            case MenuNames.Level: Click(); OnLevelSelectionEnable(); break;
            case MenuNames.FreeMode:
                Click();
                GlobalVariables.mb_TouchEnabled = false;
                GlobalVariables.mGameMode = eGAMEPLAY_MODE.FreeMode;
                OnFreeModeClick();
                break;
        }
    }

    void LevelTap(string name)
    {
        switch (name)
        {
            case MenuNames.Back or Back: Click(); OnLevelCloseClick(); break;
            case MenuNames.LevelCollider: checkForLevelsClick(); Click(); break;
            case MenuNames.PreviousLevel: Click(); _sSwipeControl?.Move(-1); break;
            case MenuNames.NextLevel: Click(); _sSwipeControl?.Move(1); break;
        }
    }

    void ExitTap(string name)
    {
        switch (name)
        {
            case MenuNames.Exit: Device.App.Quit(); break;
            case MenuNames.PlayOn or Back: closeExitPopUp(); break;
        }
    }

    void RateTap(string name)
    {
        switch (name)
        {
            case MenuNames.Yes:
                PlayerPrefs.SetInt(PrefKeys.RateGame, 1);
                Device.Links.Open(StorePageUrl);
                CloseRatePopUp();
                break;
            case MenuNames.No or MenuNames.Later or Back:
                PlayerPrefs.SetInt(PrefKeys.RateGame, 0);
                PlayerPrefs.SetInt(PrefKeys.CallRateAfterExit, 1);
                CloseRatePopUp();
                break;
        }
    }

    void DailyBonusTap(string name)
    {
        if (name.Contains(MenuNames.Claim, StringComparison.Ordinal)) { Click(); ClaimDailyBonus(); }
        else if (name == MenuNames.Close) { Click(); CloseDailyBonus(); }
    }

    /// <summary>The game's page in the store, where "Yes" on the rating question leads.</summary>
    public static string StorePageUrl => "https://play.google.com/store/apps/details?id=" + Device.App.identifier;

    /// <summary>The games service's achievements when it is there, else the game's own achievements page.</summary>
    void OpenAchievements()
    {
        if (GameplayServices.ShowAchievements != null) GameplayServices.ShowAchievements();
        else if (_AchievementsPage != null) { Click(); _AchievementsPage.Open(); }
    }

    /// <summary>Makes one of the board tractor's two looks the active one.</summary>
    void ShowTractor(GameObject? which)
    {
        GreenTactor?.SetActive(which == GreenTactor);
        RedTractor?.SetActive(which == RedTractor);
    }
}
