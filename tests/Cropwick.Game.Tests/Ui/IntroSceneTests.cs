using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Ui;

public sealed class IntroSceneTests : UiTest
{
    sealed class Placeholder(string name) : ISceneBuilder
    {
        public string Name => name;

        public IEnumerable Build(Scene scene)
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            yield break;
        }
    }

    static void StartIntro()
    {
        StartScenes(new IntroSceneBuilder(), new Placeholder(SceneList.GameScene));
        Step();
    }

    static GameObject Obj(string name) => GameObject.FindIncludingInactive(name)!;
    static GUITexture Tex(string name) => Obj(name).GetComponent<GUITexture>()!;
    static float X(string name) => Obj(name).transform.position.X;
    static float Y(string name) => Obj(name).transform.position.Y;

    [Fact]
    public void The_title_page_slides_in_and_its_Play_button_opens_the_game_scene_through_a_real_tap()
    {
        StartIntro();
        Assert.Equal("Cropwick", Obj("Title").GetComponent<GUIText>()!.text);
        Assert.True(Y("Title") > 1f, "the title waits above the screen");

        RunFor(1.8f);
        AssertNear(626f / 800f, Y("Title"));
        Assert.InRange(X("Play"), 0.3f, 0.6f);

        Tap(CenterOf(Tex("Play")));

        Assert.Equal(SceneList.GameScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Taps_on_the_panel_while_it_is_still_sliding_in_are_ignored()
    {
        StartIntro();
        RunFor(1.8f);
        Tap(CenterOf(Tex("HowToPlay")));
        RunFor(0.9f);
        var ok = Tex("HowToOk");
        Assert.InRange(ok.GetScreenRect().center.Y, 0f, 800f);

        Tap(CenterOf(ok));
        RunFor(1.3f);
        Assert.Equal(GlobalVariables.iVisibleLayer, Obj("HowToPlayPanel").layer);

        Tap(CenterOf(ok));
        RunFor(1.3f);
        Assert.Equal(GlobalVariables.iInvisibleLayer, Obj("HowToPlayPanel").layer);
    }

    [Fact]
    public void The_how_to_play_panel_enters_element_by_element_and_leaves_again()
    {
        StartIntro();
        RunFor(1.8f);
        var panel = Obj("HowToPlayPanel");
        Assert.Equal(GlobalVariables.iInvisibleLayer, panel.layer);
        float boardRestY = 392f / 800f - 260f / 800f;
        AssertNear(boardRestY + 1f, Y("HowToBoard"));

        Tap(CenterOf(Tex("HowToPlay")));
        Assert.Equal(GlobalVariables.iVisibleLayer, panel.layer);
        Assert.Equal(GlobalVariables.iVisibleLayer, Obj("HowToText0").layer);
        Assert.True(Tex("HowToBackdrop").enabled);

        // Mid-entry the board is dropping, the first row is sliding and the last row still waits.
        RunFor(0.42f);
        Assert.InRange(Y("HowToBoard"), boardRestY - 0.1f, boardRestY + 0.9f);
        float rowRestX = 482f / 1280f;
        Assert.InRange(X("HowToText0"), rowRestX - 0.99f, rowRestX - 0.001f);
        AssertNear(rowRestX - 1f, X("HowToText3"));

        RunFor(1.2f);
        AssertNear(boardRestY, Y("HowToBoard"));
        for (int i = 0; i < 4; i++) AssertNear(rowRestX, X("HowToText" + i));
        // The title page has made room for the panel.
        AssertNear(626f / 800f + 1f, Y("Title"));

        Tap(CenterOf(Tex("HowToOk")));
        Assert.False(Tex("HowToBackdrop").enabled);
        RunFor(1.3f);
        AssertNear(boardRestY + 1f, Y("HowToBoard"));
        for (int i = 0; i < 4; i++) AssertNear(rowRestX - 1f, X("HowToText" + i));
        Assert.Equal(GlobalVariables.iInvisibleLayer, panel.layer);
        AssertNear(626f / 800f, Y("Title"));
        Assert.Equal("IntroScene", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_back_key_closes_the_panel()
    {
        StartIntro();
        RunFor(1.8f);
        Tap(CenterOf(Tex("HowToPlay")));
        RunFor(1.3f);

        Input.TapKey(KeyCode.Escape);
        Step(2);
        RunFor(1.3f);

        Assert.Equal(GlobalVariables.iInvisibleLayer, Obj("HowToPlayPanel").layer);
    }

    [Fact]
    public void The_sound_button_toggles_the_saved_mute_and_its_picture()
    {
        StartIntro();
        RunFor(1.8f);
        var button = Tex("Sound");
        var onPicture = button.texture;

        Tap(CenterOf(button));
        Assert.Equal(1, PlayerPrefs.GetInt("SoundEnableCheck"));
        Assert.Equal(0f, AudioListener.volume);
        Assert.NotSame(onPicture, button.texture);

        Tap(CenterOf(button));
        Assert.Equal(0, PlayerPrefs.GetInt("SoundEnableCheck"));
        Assert.Same(onPicture, button.texture);
    }

    [Fact]
    public void More_games_opens_the_store_link()
    {
        StartIntro();
        RunFor(1.8f);

        Tap(CenterOf(Tex("MoreGames")));

        Assert.Equal([ClickEventManager.sMoreGamesUrl], Links.Opened);
    }
}
