/*
 * Plays the launch from the intro scene to the menu for new and returning players. The real intro
 * scene is started with a nearly empty menu scene behind it, time is advanced, and the active
 * scene shows whether the launch waited or went on. Saved preferences decide whether the welcome
 * gift holds it up, and a boot option can replace the step that ends it. Preferences and boot
 * options must therefore be set before the scenes start.
 */
using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Ui;

public sealed class IntroSceneTests : UiTest
{
    /// <summary>
    /// Holds just a camera. The yield break makes Build an iterator, as a method without any yield
    /// would have to return an IEnumerable itself.
    /// </summary>
    sealed class Placeholder(string name) : ISceneBuilder
    {
        public string Name => name;

        public IEnumerable Build(Scene scene)
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            yield break;
        }
    }

    /// <summary>The intro scene with a stand-in menu at build index 1, as the launch opens it.</summary>
    static void StartIntro()
    {
        StartScenes(new IntroSceneBuilder(), new Placeholder(SceneList.MenuScene));
        Step();
    }

    static string Dots => GameObject.Find("LoadingDots")!.GetComponent<GUIText>()!.text;

    [Fact]
    public void A_new_players_launch_waits_on_the_welcome_gift_and_the_timer_dots_run_meanwhile()
    {
        StartIntro();

        RunFor(3.1f);
        // After 3.1 s the intro is still active because the gift page is open; claiming the gift
        // is what lets the launch go on.
        Assert.Equal(SceneList.IntroScene, SceneManager.GetActiveScene().name);
        Assert.True(WelcomeGiftPage.instance is { IsOpen: true });
        Assert.Equal("Loading...", Dots);

        WelcomeGiftPage.instance!.claimBtnClick();
        RunFor(0.5f);
        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_returning_players_launch_shows_the_title_and_the_cover_page_then_opens_the_menu_within_two_seconds()
    {
        // The welcome gift has been given; with no configuration address the ad manager has nothing to wait for.
        PlayerPrefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        // Set to 1 here so that the later check for 0 proves the launch clears it.
        PlayerPrefs.SetInt(PrefKeys.ISFromLoadingPage, 1);
        StartScenes(new IntroSceneBuilder(), new Placeholder(SceneList.MenuScene));

        // The title and the cover are on screen while the menu is being built.
        Assert.Equal("Cropwick", GameObject.Find("Title")!.GetComponent<GUIText>()!.text);
        Assert.NotNull(GameObject.Find("LoadingCover"));

        RunFor(2f);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ISFromLoadingPage));

        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void The_ad_manager_can_take_over_when_the_launch_ends_and_the_menu_opens_once()
    {
        Action? openMenu = null;
        // Booting again installs the replacement before the intro starts. It stores the callback
        // and returns true to say it has taken over, so the menu stays closed until the test calls
        // openMenu.
        GameSetup.Boot(Store, TestBoot with
        {
            LaunchEnder = end =>
            {
                openMenu = end;
                return true;
            },
        });
        StartIntro();

        RunFor(3f);
        Assert.Equal(SceneList.IntroScene, SceneManager.GetActiveScene().name);
        Assert.NotNull(openMenu);

        openMenu!();
        Step(3);
        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);
        int loads = 0;
        // Subscribed after the menu has opened, so the first load is not counted and the second
        // call must add none.
        SceneManager.sceneLoaded += _ => loads++;
        openMenu();
        Assert.Equal(0, loads);
    }

    [Fact]
    public void A_new_boot_gives_the_end_of_the_launch_back_to_the_ad_manager()
    {
        GameSetup.Boot(Store, TestBoot with { LaunchEnder = _ => true });
        Assert.NotEqual(LaunchSequence.AdManagerEndsFirstLaunch, LaunchSequence.Ender);
        // The ender is static state: a boot without the option must restore the default, or a
        // replacement would carry over into later launches.
        GameSetup.Boot(Store, TestBoot);
        Assert.Equal(LaunchSequence.AdManagerEndsFirstLaunch, LaunchSequence.Ender);
    }
}
