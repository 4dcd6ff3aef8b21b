/*
 * Tests the component that brings one GUI element in and out by sliding, popping, fading, pulsing
 * or moving to a target. Element creates a single texture or text at its resting place with the
 * given settings; a test then calls CallStart, Call or CallWithReverse to bring it in and Reverse
 * to send it out, and compares its state at chosen times. Positions are fractions of the screen,
 * so a distance of 1 is one full screen. Run times go slightly past the expected end to let the
 * tween finish.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Ui;

public sealed class MoveUIBaseTests : UiTest
{
    /// <summary>One element in a running scene, at <paramref name="rest"/>, with its settings made before it wakes.</summary>
    static MoveUIBase Element(Vector3 rest, MoveUIBase settings, bool text = false, Vector3? scale = null)
    {
        StartScene(_ =>
        {
            var g = new GameObject("Element");
            g.transform.position = rest;
            // For GUI textures a scale of 0 adds nothing to the inset size, so (0, 0, 1) is the
            // neutral value that the pop and pulse tests count from.
            g.transform.localScale = scale ?? new Vector3(0f, 0f, 1f);
            if (text) g.AddComponent<GUIText>();
            else g.AddComponent<GUITexture>();
            // Added last, so that the component finds the resting position, the scale and the text
            // or texture already there when it wakes.
            g.AddComponent(settings);
        });
        return GameObject.Find("Element")!.GetComponent<MoveUIBase>()!;
    }

    // xDir, yDir, left, up, addValue, rest x, rest y, waiting x, waiting y, exit x, exit y
    public static IEnumerable<object[]> Slides =>
    [
        [true, false, true, false, 1, 0.5f, 0.5f, -0.5f, 0.5f, -0.5f, 0.5f],
        [true, false, false, false, 1, 0.5f, 0.5f, 1.5f, 0.5f, 1.5f, 0.5f],
        [false, true, false, false, 1, 0.4f, 0.3f, 0.4f, -0.7f, 0.4f, -0.7f],
        [false, true, false, true, 1, 0.4f, 0.3f, 0.4f, 1.3f, 0.4f, 1.3f],
        [true, false, true, false, 2, 0.5f, 0.5f, -1.5f, 0.5f, -0.5f, 0.5f],
        [false, true, false, true, 3, 0.2f, 0.6f, 0.2f, 3.6f, 0.2f, 1.6f],
    ];

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_sliding_element_waits_off_screen_rests_in_place_and_leaves_exactly_one_screen_away(
        bool xDir, bool yDir, bool left, bool up, int addValue, float restX, float restY, float waitX, float waitY, float exitX, float exitY)
    {
        // addValue sets how far away the element waits, but not how far it leaves. With left and 2
        // it waits at 0.5 − 2 = −1.5 and exits to 0.5 − 1 = −0.5; with up and 3 it waits at 0.6 +
        // 3 = 3.6 and exits to 1.6.
        var e = Element(new Vector3(restX, restY, 7f), new MoveUIBase { xDir = xDir, yDir = yDir, left = left, up = up, addValue = addValue, time = 0.5f });
        var t = e.transform;

        AssertNear(waitX, t.position.X);
        AssertNear(waitY, t.position.Y);

        e.CallStart();
        RunFor(0.6f);
        AssertNear(restX, t.position.X);
        AssertNear(restY, t.position.Y);

        e.Reverse();
        RunFor(0.6f);
        AssertNear(exitX, t.position.X);
        AssertNear(exitY, t.position.Y);
        // Z decides which element is in front, so the slides must leave it as authored.
        AssertNear(7f, t.position.Z);
    }

    [Fact]
    public void Zero_settings_mean_a_one_second_slide_from_one_screen_away()
    {
        // time, addValue and alphaVal are left at 0, and the component itself replaces them with
        // 1. The linear ease makes the midpoint exact: halfway from −0.5 to 0.5 is 0.
        var e = Element(new Vector3(0.5f, 0.5f, 0f), new MoveUIBase { xDir = true, left = true, effectType = EaseType.linear });

        AssertNear(-0.5f, e.transform.position.X);
        e.CallStart();
        RunFor(0.5f);
        AssertNear(0f, e.transform.position.X, 0.03f);
        RunFor(0.52f);
        AssertNear(0.5f, e.transform.position.X);
        Assert.Equal(1f, e.time);
        Assert.Equal(1, e.addValue);
        Assert.Equal(1f, e.alphaVal);
    }

    [Fact]
    public void Entry_waits_for_its_delay_and_exit_for_its_reverse_delay()
    {
        // Without left the element waits on the right, at 0.5 + 1 = 1.5.
        var e = Element(new Vector3(0.5f, 0.5f, 0f), new MoveUIBase { xDir = true, time = 0.3f, delay = 0.4f, revdelay = 0.2f });

        e.CallStart();
        // 0.36 s is still within the delay of 0.4 s, so nothing has moved. At 0.76 s both the
        // delay and the slide, 0.7 s together, are over.
        RunFor(0.36f);
        AssertNear(1.5f, e.transform.position.X);
        RunFor(0.4f);
        AssertNear(0.5f, e.transform.position.X);

        e.Reverse();
        // The exit has its own delay of 0.2 s: at 0.16 s the element still rests, and at 0.56 s it
        // is past the end at 0.5 s.
        RunFor(0.16f);
        AssertNear(0.5f, e.transform.position.X);
        RunFor(0.4f);
        AssertNear(1.5f, e.transform.position.X);
    }

    [Theory]
    [InlineData(eCURRENTSCENE.GamePlay, false)]
    [InlineData(eCURRENTSCENE.Menu, true)]
    [InlineData(eCURRENTSCENE.VehicleSelection, true)]
    public void A_popup_element_pops_from_its_scale_minus_a_tenth_except_in_the_game_scene(eCURRENTSCENE scene, bool pops)
    {
        var e = Element(new Vector3(0.3f, 0.3f, 0f), new MoveUIBase { popup = true, time = 0.4f });
        // Set after the element was created, so the scene must be looked up when the entry starts
        // and not when the element wakes.
        GlobalVariables.mGameScene = scene;

        e.CallStart();
        Step();

        if (pops)
        {
            // The pop starts at 0 − 0.1 = −0.1. After one frame it is on its way back to 0 but
            // must still be below −0.05.
            Assert.True(e.transform.localScale.X < -0.05f, $"scale {e.transform.localScale.X}");
            AssertNear(-0.1f, e._val);
        }
        else
        {
            // In the game scene the scale is untouched and no tween exists. Both branches end at
            // scale 0, which the lines below check.
            Assert.Equal(0f, e.transform.localScale.X);
            Assert.Equal(0, Tween.Count(e.gameObject));
        }
        RunFor(0.5f);
        AssertNear(0f, e.transform.localScale.X);
        AssertNear(1f, e.transform.localScale.Z);
    }

    [Fact]
    public void A_fading_text_is_invisible_after_creation_opaque_after_its_entry_and_invisible_right_after_its_exit_without_a_tween()
    {
        var colour = new Color(1f, 0.5f, 0.2f, 1f);
        var e = Element(new Vector3(0.5f, 0.5f, 0f), new MoveUIBase { IsText = true, alphaFade = true, _textColor = colour, delay = 0.5f }, text: true);
        var text = e.GetComponent<GUIText>()!;

        Assert.Equal(colour.WithAlpha(0f), text.color);

        e.CallStart();
        // No frame runs between the call and this check, so the text turns opaque at once in spite
        // of its delay of 0.5 s.
        Assert.Equal(colour, text.color);
        Assert.Equal(0, Tween.Count(e.gameObject));

        e.Reverse();
        Assert.Equal(colour.WithAlpha(0f), text.color);
        Assert.Equal(0, Tween.Count(e.gameObject));
        // With neither xDir nor yDir set, the exit must not move the element.
        AssertNear(0.5f, e.transform.position.X);
    }

    [Fact]
    public void A_fading_texture_fades_to_its_alpha_on_entry_and_to_nothing_in_half_a_second_on_exit()
    {
        var e = Element(new Vector3(0.5f, 0.5f, 0f), new MoveUIBase { alphaFade = true, alphaVal = 0.8f, time = 0.4f });
        var tex = e.GetComponent<GUITexture>()!;
        // The texture is made invisible by hand, so that reaching 0.8 proves a fade and not a
        // value that was there from the start.
        tex.color = tex.color.WithAlpha(0f);

        e.CallStart();
        RunFor(0.5f);
        AssertNear(0.8f, tex.color.a);
        AssertNear(0.5f, e.transform.position.X);

        e.Reverse();
        // 0.2 s into the exit of 0.5 s the alpha must be somewhere in between; at 0.6 s it must be
        // 0.
        RunFor(0.2f);
        Assert.InRange(tex.color.a, 0.001f, 0.79f);
        RunFor(0.4f);
        AssertNear(0f, tex.color.a);
    }

    [Fact]
    public void A_pulsing_element_adds_two_hundredths_to_its_scale_and_ping_pongs_back()
    {
        var e = Element(new Vector3(0.5f, 0.5f, 0f), new MoveUIBase { scale = true, time = 0.5f, loopType = LoopType.pingPong, effectType = EaseType.linear });

        e.CallStart();
        RunFor(0.5f);
        // The first half-second leg takes X and Y from 0 to −0.02, and the second brings them back
        // to 0.
        AssertNear(-0.02f, e.transform.localScale.X, 2e-3f);
        AssertNear(-0.02f, e.transform.localScale.Y, 2e-3f);
        RunFor(0.5f);
        AssertNear(0f, e.transform.localScale.X, 2e-3f);
        Assert.True(Tween.Count(e.gameObject) > 0, "a ping-pong never ends");
    }

    [Fact]
    public void An_element_with_a_target_position_moves_there_as_well()
    {
        var target = new Vector3(0.8f, 0.1f, 4f);
        var e = Element(new Vector3(0.5f, 0.5f, 0f), new MoveUIBase { moveToPos = true, _pos = target, time = 0.3f });

        e.CallStart();
        RunFor(0.4f);

        // The distance covers all three axes, so the target's z of 4 must be reached as well.
        Assert.True(Vector3.Distance(target, e.transform.position) < 1e-3f, $"at {e.transform.position}");
    }

    [Fact]
    public void Slide_in_and_out_comes_in_then_leaves_by_itself_one_second_after_its_duration()
    {
        var e = Element(new Vector3(0.5f, 0.5f, 0f), new MoveUIBase { xDir = true, left = true, time = 0.5f });

        e.CallWithReverse();
        // The exit begins at 0.5 s + 1 s = 1.5 s, so at 1.4 s the element still rests. It takes
        // another 0.5 s, so by 2.1 s the element is out.
        RunFor(1.4f);
        AssertNear(0.5f, e.transform.position.X);
        RunFor(0.7f);
        AssertNear(-0.5f, e.transform.position.X);
    }

    [Fact]
    public void Call_is_only_the_slide_even_for_a_fading_element()
    {
        var e = Element(new Vector3(0.5f, 0.5f, 0f), new MoveUIBase { xDir = true, alphaFade = true, time = 0.3f });
        var tex = e.GetComponent<GUITexture>()!;

        e.CallStart();
        RunFor(0.4f);
        // For a fading element CallStart does not run the slide, so it is still waiting at 1.5
        // although xDir is set.
        AssertNear(1.5f, e.transform.position.X);

        // An alpha of 0.3 serves as a marker: if Call also started the fade, the value would
        // change.
        tex.color = tex.color.WithAlpha(0.3f);
        e.Call();
        RunFor(0.4f);
        AssertNear(0.5f, e.transform.position.X);
        AssertNear(0.3f, tex.color.a);
    }
}
