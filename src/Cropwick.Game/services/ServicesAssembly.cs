using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Puts the ad manager's long-lived object together: its pages (built hidden), then the behaviours in the
/// order they depend on each other, with the files they keep in the services' folder.
/// </summary>
public static class ServicesAssembly
{
    public static AdManager Build(GameObject root, AdManager.GameCategory category, Action? openMenu, Scene? launchScene = null)
    {
        var t = root.transform;
        var loading = ServiceUi.Page("Loading", t, ServiceUi.PopupOrder - 20, dim: 0.35f);
        ServiceUi.Text(loading.transform, "LoadingText", "Loading...", ServiceUi.CX, 120f, 500, 60, 40, ServiceUi.Cream);

        // The manager wakes first: the others find it through its instance.
        var ads = root.AddComponent(new AdManager { Game_Category = category, OpenMenu = openMenu, Loading = loading, LaunchScene = launchScene });
        root.AddComponent<CallbacksController>();
        root.AddComponent(new FirebaseManager());
        var controller = root.AddComponent<AdController>();
        controller.Card = InterstitialCard.Build(t);
        controller.Video = RewardVideoPlayer.Build(t);
        bannerAd.Build(t);
        WelcomeGiftPage.Build(t);
        RatePage.Build(t);
        SharePage.Build(t);
        MenuAdPage.Build(t);
        SocialBtnsController.Build(t);
        LCMoreGames.Build(t);
        WebViewController.Build(t);
        CoinsAddedPopUp.Build(t);
        PlayServicesController.Build(t, ServiceSettings.FilePath(GamesServiceStore.FileName));
        root.AddComponent(new Notifynow { StorePath = ServiceSettings.FilePath(LocalReminders.FileName) });
        RemindersPanel.Build(t);
        root.AddComponent<FullScreenController>();
        root.AddComponent<XMLReader>();
        NoticeToast.Build(t);
        return ads;
    }
}
