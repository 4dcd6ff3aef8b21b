/*
 * Drives GameTimerHandler frame by frame and checks its readout, its warning colour and what
 * happens when the time runs out. Most tests make a controller with ControllerWithOffer, add a
 * countdown with Timer, and then advance GameLoop by chosen steps, since the clock moves only with
 * those ticks. The handler, the controller and the tests share GlobalVariables.mGameState: the
 * countdown runs in GamePlay, and a time-out moves the state to TimeUp behind the continue offer,
 * or straight to LevelFailed in the intro scene.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Fields;

public sealed class GameTimerTests : FieldsTest
{
    static readonly Color Base = Color.FromHex(0xFFFFFF);
    static readonly Color Alert = Color.FromHex(0xFF3020);

    /// <summary>
    /// Text and countdown go on one object, which lets Shown find the text from the timer. The
    /// seconds given here stand in tests that build no fields; once FieldsBuilder has run, the
    /// level's own time takes the place of the 0 passed in.
    /// </summary>
    static GameTimerHandler Timer(float secondsLeft)
    {
        var text = new GameObject("GameTimer").AddComponent<GUIText>();
        text.color = Base;
        var timer = text.gameObject.AddComponent<GameTimerHandler>();
        timer.BaseColor = Base;
        timer.AlertColor = Alert;
        timer.mf_LevelCompleteTimer = secondsLeft;
        return timer;
    }

    /// <summary>A controller with a steering wheel and the continue offer page, hidden until a time-out.</summary>
    static GamePlayManager ControllerWithOffer()
    {
        var gm = Controller(reward: 700);
        gm.SteeringWheel = new GameObject("SteeringWheel");
        gm.VideoCanvas = new GameObject("VideoCanvas");
        gm.VideoCanvas.SetActive(false);
        gm.VideoCanvas.AddComponent<WatchVideoPopUp>();
        return gm;
    }

    static string Shown(GameTimerHandler t) => t.GetComponent<GUIText>()!.text;

    [Theory]
    [InlineData(65.2f, "01:06")]
    [InlineData(0.4f, "00:01")]
    [InlineData(59.01f, "01:00")]
    [InlineData(60f, "01:00")]
    [InlineData(600.5f, "10:01")]
    [InlineData(0f, "00:00")]
    public void The_time_left_shows_rounded_up_to_a_whole_second(float left, string shown)
    {
        ControllerWithOffer();
        const float frame = 0.001f;
        // One extra millisecond is added and the two ticks below use up exactly that much, so the
        // readout is taken at the time under test. For 65.2 the timer starts at 65.201 and must
        // show 66 seconds, as 01:06.
        var timer = Timer(left + frame);
        GameLoop.Tick(0.0001f); // first activation

        GameLoop.Tick(frame - 0.0001f);

        Assert.Equal(shown, Shown(timer));
    }

    [Theory]
    [InlineData(eGAME_STATE.Pause)]
    [InlineData(eGAME_STATE.WoodSelling)]
    [InlineData(eGAME_STATE.Instructions)]
    public void The_timer_stands_still_while_play_is_held(eGAME_STATE held)
    {
        ControllerWithOffer();
        var timer = Timer(30f);
        Run(1f);
        float left = timer.mf_LevelCompleteTimer;

        GlobalVariables.mGameState = held;
        Run(3f);

        // The comparison has no tolerance, so a single frame deducted during the hold would fail
        // it.
        Assert.Equal(left, timer.mf_LevelCompleteTimer);
        Assert.Equal("00:29", Shown(timer));
    }

    [Fact]
    public void In_the_last_five_seconds_the_text_turns_to_the_alert_colour_at_once_and_changes_every_second()
    {
        ControllerWithOffer();
        var timer = Timer(7f);
        GameLoop.Tick(0f);
        var text = timer.GetComponent<GUIText>()!;

        var seen = new List<Color>();
        // Each pass takes half a second off, in quarter-second steps that floats hold exactly, so
        // the boundaries at 5, 4 and 3 seconds are hit without drift.
        for (int i = 0; i < 8; i++)
        {
            GameLoop.Tick(0.25f);
            GameLoop.Tick(0.25f);
            seen.Add(text.color);
        }

        // 6.5, 6, 5.5 left: base; 5: alert at once; 4.5: alert; 4: base; 3.5: base; 3: alert.
        Assert.Equal(new[] { Base, Base, Base, Alert, Alert, Base, Base, Alert }, seen);
    }

    [Fact]
    public void The_time_out_opens_the_continue_offer_and_holds_play_behind_it()
    {
        var gm = ControllerWithOffer();
        var timer = Timer(1f);
        Run(1.2f);

        Assert.True(gm.VideoCanvas!.activeSelf);
        Assert.False(gm.SteeringWheel!.activeSelf);
        Assert.Equal(eGAME_STATE.TimeUp, GlobalVariables.mGameState);
        // The last frame overshoots, so an exact zero here means the remainder was cut off and not
        // left negative.
        Assert.Equal(0f, timer.mf_LevelCompleteTimer);
        Assert.Equal("00:00", Shown(timer));
    }

    [Fact]
    public void After_a_continue_the_timer_shows_fifteen_seconds_and_keeps_blinking()
    {
        var gm = ControllerWithOffer();
        var timer = Timer(1f);
        Run(1.2f);

        gm.VideoAdd15Sec();
        // This frame leaves about 14.98 seconds, which rounds up to the full fifteen.
        GameLoop.Tick(0.02f);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal("00:15", Shown(timer));

        var text = timer.GetComponent<GUIText>()!;
        var first = text.color;
        // A run of 1.1 seconds outlasts the one-second colour period. Fifteen seconds is well
        // above the five-second threshold, so the change shows that blinking, once begun, goes on
        // after a continue.
        Run(1.1f);
        Assert.NotEqual(first, text.color);
    }

    [Fact]
    public void The_offer_countdown_fails_the_level_on_its_334th_physics_step()
    {
        var gm = ControllerWithOffer();
        Timer(0.01f);
        GameLoop.Tick(0.02f); // runs out in its first frame
        Assert.True(gm.VideoCanvas!.activeSelf);

        // The frame that opened the offer is not counted. After it, 333 steps of 0.02 seconds keep
        // the page open and the next one ends it, about 6.68 seconds in all.
        for (int i = 0; i < 333; i++) GameLoop.Tick(0.02f);
        Assert.Equal(eGAME_STATE.TimeUp, GlobalVariables.mGameState);
        Assert.True(gm.VideoCanvas.activeSelf);

        GameLoop.Tick(0.02f);
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        Assert.False(gm.VideoCanvas.activeSelf);
    }

    [Fact]
    public void A_level_completed_under_the_offer_closes_it_and_cannot_fail_afterwards()
    {
        var gm = ControllerWithOffer();
        Timer(0.01f);
        Run(0.1f);
        Assert.True(gm.VideoCanvas!.activeSelf);

        gm.OnLevelCompleted();
        Assert.False(gm.VideoCanvas.activeSelf);

        // Three routes to failure are tried in turn: eight seconds, longer than the offer's
        // countdown, then a cancelled offer, then a direct call. The completed state and the
        // single reward of 700 must survive them.
        Run(8f);
        gm.VideoCancel();
        gm.OnLevelFailed();

        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.False(gm.lfPage?.activeSelf ?? false);
        Assert.Equal(700, SavedCoins);
    }

    [Fact]
    public void The_timer_takes_the_level_time_limit_and_in_free_roam_the_break_interval()
    {
        GlobalVariables.iCurrentLevel = 2;
        ControllerWithOffer();
        FieldsBuilder.Build(Array.Empty<GameObject>());
        var timer = Timer(0f);
        GameLoop.Tick(0.02f);
        // One decimal of precision absorbs the 0.02 seconds that the first frame may already have
        // taken.
        Assert.Equal(LevelTable.For(2).TimeSeconds, timer.mf_LevelCompleteTimer, 1);

        // The engine is started anew before the free-roam half, which then makes its own
        // controller, fields and timer.
        EngineBoot.Start();
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.FreeMode;
        ControllerWithOffer();
        FieldsBuilder.Build(Array.Empty<GameObject>());
        var roam = Timer(0f);
        GameLoop.Tick(0.02f);
        Assert.Equal("02:00", Shown(roam));
        Assert.Equal(120f, roam.mf_LevelCompleteTimer, 1);
    }

    [Fact]
    public void A_time_out_in_the_intro_scene_fails_the_level_with_no_offer()
    {
        // Both objects are created inside the scene builder while the scene loads, so they are
        // captured in these variables for the assertions.
        GameTimerHandler? timer = null;
        GamePlayManager? gm = null;
        SceneManager.SetBuildList(new ISceneBuilder[]
        {
            new DelegateSceneBuilder(SceneList.IntroScene, _ =>
            {
                gm = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
                gm.VideoCanvas = new GameObject("VideoCanvas");
                gm.VideoCanvas.SetActive(false);
                timer = Timer(0.5f);
            }),
        });
        SceneManager.LoadScene(SceneList.IntroScene);
        GameLoop.Tick(0.02f);
        GameLoop.Tick(0.02f);
        // Controller() is not used here, so the test has to put the game into play itself before
        // the time can run down.
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;

        Run(1f);

        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        Assert.False(gm!.VideoCanvas!.activeSelf);
        // Unlike the offer path, which is held to an exact zero, this path may leave the timer
        // below zero.
        Assert.True(timer!.mf_LevelCompleteTimer <= 0f);
    }
}
