using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The level-complete page's own buttons: home behind a cover, and a reward video worth 5000 coins.</summary>
public sealed class LevelCompletePage : Behaviour
{
    public GameObject? LoadingPage;

    /// <summary>Coins a watched reward video pays.</summary>
    public const int VideoReward = 5000;

    Action<bool>? _videoCallback;

    protected override void Start() => GameplayServices.ShowMediumBanner?.Invoke();

    public void OnHomeBtnClick()
    {
        GameplayServices.RunActions?.Invoke(AdPage.LC, PlayerPrefs.GetInt(PrefKeys.SelectedLevel), 0);
        LoadingPage?.SetActive(true);
        Invoke(nameof(MenuScene), 2.3f);
    }

    void MenuScene() => SceneManager.LoadScene(SceneList.MenuScene);

    /// <summary>The page's video button; without a video service the player is told so and nothing else happens.</summary>
    public void WatchVideoWithForCoins()
    {
        var show = GameplayServices.ShowRewardVideoWithCallback;
        if (show == null)
        {
            Notices.Post(NoVideoNotice);
            return;
        }
        _videoCallback ??= OnVideoResult;
        show(_videoCallback);
    }

    public const string NoVideoNotice = "No video to watch right now.";

    /// <summary>A video watched to the end adds the reward to the saved balance; nothing else is refreshed.</summary>
    public static void OnVideoResult(bool rewarded)
    {
        if (!rewarded) return;
        PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable) + VideoReward);
    }
}
