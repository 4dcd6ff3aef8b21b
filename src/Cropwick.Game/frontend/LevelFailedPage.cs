/*
 * Calls the service hooks on start; the home tap reports the selected level, raises the cover and
 * schedules the menu load.
 */
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The level-failed page's own way home, behind a cover.</summary>
public sealed class LevelFailedPage : Behaviour
{
    public GameObject? LoadingPage;

    protected override void Start()
    {
        // An unset hook is skipped, so the page works without it.
        GameplayServices.RunActions?.Invoke(AdPage.ReqiestAd, 1, 0);
        GameplayServices.ShowMediumBanner?.Invoke();
    }

    public void OnHomeBtnClick()
    {
        GameplayServices.RunActions?.Invoke(AdPage.LF, PlayerPrefs.GetInt(PrefKeys.SelectedLevel), 0);
        LoadingPage?.SetActive(true);
        // The delay keeps the cover showing for 2.3 seconds before the scene changes.
        Invoke(nameof(MenuScene), 2.3f);
    }

    void MenuScene() => SceneManager.LoadScene(SceneList.MenuScene);
}
