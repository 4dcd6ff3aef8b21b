/*
 * Runs small visual behaviours for a simulated time and compares position, scale, rotation or
 * colour with values worked out from their settings. Make builds a scene with one object, attaches
 * the configured behaviour and returns it; RunFor and Step then advance the frames. The canvas
 * entrance tests build their own scenes because they need several objects below a canvas.
 * Tolerances leave room for the frame in which an effect starts or ends.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Ui;

public sealed class DecorativeEffectsTests : UiTest
{
    /// <summary>
    /// Settings arrive in the object initializer, so they are in place before the behaviour is
    /// attached and can start.
    /// </summary>
    static T Make<T>(T behaviour, Action<GameObject>? prepare = null) where T : Behaviour
    {
        StartScene(_ =>
        {
            var g = new GameObject("Prop");
            // Runs before the behaviour is attached, so that its start finds the scale, position
            // or sibling component prepared here. The bounce test needs this for the scale it
            // expects to be remembered.
            prepare?.Invoke(g);
            g.AddComponent(behaviour);
        });
        return GameObject.Find("Prop")!.GetComponent<T>()!;
    }

    [Fact]
    public void A_sway_asked_for_every_frame_keeps_running_instead_of_restarting_and_wins_over_the_pulse()
    {
        var e = Make(new ScaleEffect { Is_Rotate = true, Is_Scale = true, _val = 2f, _time = 0.5f });

        RunFor(1.0f);

        // Halfway through the linear 2 s turn to 60°; a restart every frame would leave it near 0.
        AssertNear(30f, e.transform.eulerAngles.Y, 1.5f);
        // The scale stays at one although Is_Scale is set, which shows that the sway shuts the
        // pulse out. The single tween shows that requests made in later frames do not pile up.
        Assert.Equal(Vector3.One, e.transform.localScale);
        Assert.Equal(1, Tween.Count(e.gameObject));
    }

    [Fact]
    public void A_pulse_scales_to_its_value_and_back()
    {
        var e = Make(new ScaleEffect { Is_Scale = true, _val = 2f, _time = 0.5f });

        // The first request is made in the first frame and moves from the next one on.
        RunFor(0.52f);
        AssertNear(2f, e.transform.localScale.X, 0.01f);
        RunFor(0.5f);
        AssertNear(1f, e.transform.localScale.X, 0.01f);
        // The third leg, from 1 up to 2 again, shows that the pulse repeats after its first
        // return.
        RunFor(0.5f);
        AssertNear(2f, e.transform.localScale.X, 0.01f);
    }

    [Theory]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 45f)]
    [InlineData(true, false, 0f)]
    public void The_reel_turns_only_while_started_and_only_about_its_flagged_axes(bool started, bool yFlag, float expectedY)
    {
        // X has a speed of 50 but no flag, so a speed applied without its flag would show up in
        // the X angle. For the turning row, 90° per second for 0.5 s gives 45°.
        var reel = Make(new RotationScript { isXDirection = false, isYDirection = yFlag, f_xSpeed = 50f, f_ySpeed = 90f, isStartRotation = started });

        RunFor(0.5f);

        AssertNear(expectedY, reel.transform.eulerAngles.Y, 0.2f);
        AssertNear(0f, reel.transform.eulerAngles.X, 0.01f);
    }

    [Fact]
    public void Stopping_the_reel_leaves_it_where_it_stood()
    {
        var reel = Make(new RotationScript { isZDirection = true, f_zSpeed = 100f, isStartRotation = true });
        RunFor(0.3f);
        reel.isStartRotation = false;
        // The exact rotation is kept for comparison, so even a tiny turn after the stop fails. The
        // angle itself is 100° per second × 0.3 s = 30°.
        var stopped = reel.transform.rotation;

        RunFor(0.5f);

        Assert.Equal(stopped, reel.transform.rotation);
        AssertNear(30f, reel.transform.eulerAngles.Z, 0.2f);
    }

    [Fact]
    public void A_changing_colour_breathes_toward_the_new_colour_and_back()
    {
        var prop = Make(new RotationScript { isChangeColor = true, newColorVal = new Color(1f, 0f, 0f, 1f) },
            g => g.AddComponent<GUITexture>().color = new Color(0f, 0f, 1f, 1f));
        var tex = prop.GetComponent<GUITexture>()!;

        RunFor(1.0f);
        AssertNear(1f, tex.color.r, 0.03f);
        // One second brings the blue texture to red and the next brings it back, so red must fall
        // to 0 and blue return to 1.
        RunFor(1.0f);
        AssertNear(0f, tex.color.r, 0.03f);
        AssertNear(1f, tex.color.b, 0.03f);
    }

    [Fact]
    public void A_scrolling_texture_moves_its_offset_at_its_speed()
    {
        var material = new Material("Water", Color.White) { mainTextureOffset = new Vector2(0.1f, 0.2f) };
        // Only X movement is switched on. X goes from 0.1 to 0.1 + 0.5 × 1 s = 0.6, while Y stays
        // at 0.2 despite its speed of 3. The X tolerance of 0.021 equals 0.042 s of scrolling.
        var uv = Make(new UVMapping { _Material = material, mf_XSpeed = 0.5f, mf_YSpeed = 3f, mb_IsXMovement = true });

        RunFor(1.0f);

        AssertNear(0.6f, material.mainTextureOffset.X, 0.021f);
        AssertNear(0.2f, material.mainTextureOffset.Y);
        Assert.Equal(material.mainTextureOffset, uv.Val);
    }

    [Fact]
    public void The_press_bounce_settles_back_on_its_remembered_scale()
    {
        // A starting scale of 2 tells a return to the remembered scale apart from a return to the
        // usual scale of one.
        var s = Make(new SpriteAnimationController(), g => g.transform.localScale = new Vector3(2f, 2f, 2f));

        RunFor(0.4f);

        Assert.Equal(new Vector3(2f, 2f, 2f), s._ObjSclae);
        Assert.Equal(new Vector3(1f, 1f, 1f), s._newScale);
        AssertNear(2f, s.transform.localScale.X, 0.01f);
    }

    [Fact]
    public void A_canvas_entrance_replays_each_time_and_ignores_taps_for_the_first_six_tenths()
    {
        Trackstweener? tracks = null;
        StartScene(_ =>
        {
            var canvas = new GameObject("Screen").AddComponent<Canvas>();
            var top = new GameObject("Top", canvas.transform);
            top.transform.position = new Vector3(640f, 400f, 0f);
            var right = new GameObject("Right", canvas.transform);
            right.transform.position = new Vector3(900f, 300f, 0f);
            var image = top.AddComponent<CanvasImage>();
            tracks = canvas.gameObject.AddComponent(new Trackstweener
            {
                movefrom_obj = [top], fromLeft_obj = [null, right], Test = [image],
            });
        });
        var topObj = GameObject.Find("Top")!;
        var rightObj = GameObject.Find("Right")!;
        var img = topObj.GetComponent<CanvasImage>()!;

        // The second round repeats the checks after the screen was switched off and on. No frame
        // runs between that and the first two assertions, so enabling must itself move the
        // elements out and block taps.
        for (int round = 0; round < 2; round++)
        {
            Assert.False(img.raycastTarget);
            // Top starts 700 above its place: 400 + 700 = 1100. Right starts 700 to the left of
            // its own, at 200.
            AssertNear(1100f, topObj.transform.position.Y, 0.5f);
            RunFor(0.16f);
            // The empty first entry still counts: the second waits 0.2 s.
            AssertNear(900f - 700f, rightObj.transform.position.X, 0.5f);
            // 0.66 s have now passed, just beyond the 0.6 s in which taps are ignored. The next
            // 0.6 s let both slides finish.
            RunFor(0.5f);
            Assert.True(img.raycastTarget);
            RunFor(0.6f);
            AssertNear(400f, topObj.transform.position.Y, 0.5f);
            AssertNear(900f, rightObj.transform.position.X, 0.5f);

            tracks!.gameObject.SetActive(false);
            tracks.gameObject.SetActive(true);
        }
    }

    [Fact]
    public void A_screen_enabled_again_during_its_entrance_still_comes_to_rest_at_its_authored_places()
    {
        Trackstweener? tracks = null;
        StartScene(_ =>
        {
            var canvas = new GameObject("Screen").AddComponent<Canvas>();
            var top = new GameObject("Top", canvas.transform);
            top.transform.position = new Vector3(640f, 400f, 0f);
            var badge = new GameObject("Badge", canvas.transform);
            badge.transform.localScale = new Vector3(2f, 2f, 1f);
            tracks = canvas.gameObject.AddComponent(new Trackstweener { movefrom_obj = [top], scalefrom_obj = [badge] });
        });
        var topObj = GameObject.Find("Top")!;
        var badgeObj = GameObject.Find("Badge")!;

        // Half-way through the entrance the screen goes and comes back.
        RunFor(0.4f);
        // At this moment the elements are between their start and their place. If the second
        // entrance took the current values as its goal, Top would miss 400 and the badge would
        // miss scale 2.
        tracks!.gameObject.SetActive(false);
        tracks.gameObject.SetActive(true);
        RunFor(1.5f);

        AssertNear(400f, topObj.transform.position.Y, 0.5f);
        AssertNear(2f, badgeObj.transform.localScale.X, 0.01f);
    }

    [Fact]
    public void A_panel_pulled_past_its_upper_limit_eases_back_instead_of_stopping_dead()
    {
        var scroller = Make(new ScrollPopUpHandler { UpperLimit = 1f, LowerLimit = -1f }, g => g.transform.position = new Vector3(0f, 2f, 0f));
        var panel = scroller.gameObject;
        scroller.dragObj = panel;

        Step();
        float afterOne = panel.transform.position.Y;
        // One frame must move the panel down from 2, but not all the way to the limit of 1; a hard
        // clamp would give exactly 1 and fail.
        Assert.InRange(afterOne, 1.01f, 1.99f);
        RunFor(1.0f);
        AssertNear(1f, panel.transform.position.Y, 0.01f);
        Assert.Same(scroller, ScrollPopUpHandler.Instance);
    }

    [Fact]
    public void Dragging_moves_the_panel_two_thousandths_per_pixel_and_it_coasts_after_release()
    {
        // Limits of ±100 keep the easing at the edges out of this measurement.
        var scroller = Make(new ScrollPopUpHandler { UpperLimit = 100f, LowerLimit = -100f });
        scroller.dragObj = scroller.gameObject;

        // The first frame with the finger down gives the drag its reference point. The second
        // moves 50 pixels, and 50 × 0.002 = 0.1.
        Input.SetPointer(0, new Vector2(100f, 100f), true);
        Step();
        Input.SetPointer(0, new Vector2(100f, 150f), true);
        Step();
        AssertNear(0.1f, scroller.transform.position.Y, 1e-4f);
        Assert.True(scroller.isMoving);

        Input.SetPointer(0, new Vector2(100f, 150f), false);
        // The first coasting frame adds 0.1 × 0.9 = 0.09, giving about 0.19. The whole glide adds
        // 0.9, which ends at 1.0.
        Step();
        float coasted = scroller.transform.position.Y;
        Assert.True(coasted > 0.1f, $"at {coasted}");
        // Each frame after release moves 90 % of the last: the glide adds nine times the last drag step.
        RunFor(2f);
        AssertNear(1.0f, scroller.transform.position.Y, 0.01f);
    }
}
