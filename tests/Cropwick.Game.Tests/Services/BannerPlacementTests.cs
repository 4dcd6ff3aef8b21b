using Cropwick.Engine;

namespace Cropwick.Game.Tests.Services;

/// <summary>The standard banner, kept across scenes, never lies over a button of the scene it is shown in.</summary>
public sealed class BannerPlacementTests : ServicesTest
{
    public static TheoryData<string> ScenesWithTheBanner => new()
    {
        SceneList.MenuScene, SceneList.VehicleSelectionPage, SceneList.LevelSelection, SceneList.GameScene,
    };

    [Theory]
    [MemberData(nameof(ScenesWithTheBanner))]
    public void The_banner_covers_no_button_of_the_scene(string scene)
    {
        LaunchToMenu();
        PresetTourDone();
        // The menu is where the launch leads; its buttons are all in once its opening flight is over.
        if (scene == SceneList.MenuScene) RunFor(10f);
        else
        {
            SceneManager.LoadScene(scene);
            RunFor(2.5f);
        }
        bannerAd.instance!.showBanner();
        RunFor(0.5f);

        Assert.True(bannerAd.instance.BannerVisible);
        var banner = GameObject.Find("BannerBack")!.GetComponent<CanvasImage>()!.GetScreenRect();
        foreach (var g in GameObject.AllObjects(includeInactive: false))
        {
            var t = g.GetComponent<GUITexture>();
            if (t == null || !t.IsDrawn || g.CompareTag("BG") || g.layer == GlobalVariables.iInvisibleLayer) continue;
            Assert.False(Overlap(banner, t.GetScreenRect()), $"the banner lies over '{g.name}' in {scene}");
        }
    }

    static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
}
