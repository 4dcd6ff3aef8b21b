using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A level item of the level list: "LEVEL N" with a lock while the level is not open; a tap on an open item
/// chooses the level and, a second later, opens the game scene through the loading scene.
/// </summary>
public sealed class LoadCurrentLevel : Behaviour
{
    public int currentLevel;
    public CanvasText? currentLvlTxt;
    public CanvasImage? lockImage;

    protected override void Start()
    {
        if (currentLvlTxt != null) currentLvlTxt.text = "LEVEL " + currentLevel.ToString(CultureInfo.InvariantCulture);
        if (LevelSelectionPage.UnlockedLevels >= currentLevel && lockImage != null) lockImage.enabled = false;
    }

    /// <summary>A tap on the item: nothing while the level is locked (or another choice is already on its way).</summary>
    public void CheckCurrentLevelStats()
    {
        if (LevelSelectionPage.UnlockedLevels < currentLevel || !GlobalVariables.mb_TouchEnabled) return;
        GlobalVariables.mb_TouchEnabled = false;
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = currentLevel;
        // The level's ads, analytics and games-service calls carry the chosen level.
        PlayerPrefs.SetInt(PrefKeys.SelectedLevel, currentLevel);
        OnFreeModeClick();
    }

    public void OnFreeModeClick()
    {
        GlobalVariables.sSceneToBeLoaded = SceneList.GameScene;
        Invoke(nameof(ChangeScene), LevelSelectionPage.LeaveDelaySeconds);
    }

    public void ChangeScene()
    {
        GlobalVariables.mb_TouchEnabled = true;
        SceneManager.LoadScene(SceneList.LoadingScene);
    }
}
