/*
 * Drives the button hit tester with simulated fingers and keys. Tester builds a GUI group, lets
 * the test add its buttons, attaches the hit tester and registers the tap recorder as the menu's
 * listener. Press and Release then move the finger at points of the reference screen; press
 * feedback is read from the highlight, the button's scale or the click sound, and the dispatched
 * name from Taps. Since the tap is decided when the finger lifts, many tests check the two moments
 * separately.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Ui;

public sealed class GUIClickEventTests : UiTest
{
    /// <summary>
    /// Returns the hit tester for the test that adds a button by hand; the others just need the
    /// scene it sets up. The Step at the end runs a frame before the first touch.
    /// </summary>
    GUIClickEvent Tester(Action<Transform> buttons, bool popupEffect = false)
    {
        StartScene(_ =>
        {
            var gui = UiKit.Group("GUI");
            buttons(gui.transform);
            // Attached after the buttons, because the hit tester does not notice buttons created
            // later unless they are added to its list.
            UiKit.HitTester(gui, popupEffect);
        });
        ListenAsMenu();
        Step();
        return GameObject.FindObjectOfType<GUIClickEvent>()!;
    }

    /// <summary>
    /// Finds inactive objects too, so a texture can be inspected even when it lies in a hidden
    /// group.
    /// </summary>
    static GUITexture Tex(string name) => GameObject.FindIncludingInactive(name)!.GetComponent<GUITexture>()!;

    static GUITexture Highlight => Tex("SelectionEffect");

    /// <summary>"Low" (z 1) and "High" (z 3) overlap between x 550–700 and y 320–400 of the reference screen.</summary>
    static void Overlapping(Transform gui, bool highFirst)
    {
        // Swapping the order of creation while z stays the same proves that z decides, not the
        // order in which the buttons are found.
        if (highFirst) MakeButton(gui, "High", 550f, 320f, 200, 100, 3f);
        MakeButton(gui, "Low", 500f, 300f, 200, 100, 1f);
        if (!highFirst) MakeButton(gui, "High", 550f, 320f, 200, 100, 3f);
    }

    static Vector2 Overlap => Ref(620f, 360f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_overlapping_buttons_the_greater_z_gets_the_highlight_and_the_tap(bool highFirst)
    {
        Tester(gui => Overlapping(gui, highFirst));

        Press(Overlap);
        Assert.True(Highlight.enabled);
        // The highlight becomes a child of the pressed button and takes over its inset, so it
        // covers the same screen rectangle. Its z of 13 is the button's 3 plus 10, which puts it
        // in front.
        Assert.Same(Tex("High").transform, Highlight.transform.parent);
        Assert.Equal(Tex("High").pixelInset, Highlight.pixelInset);
        Assert.Equal(Tex("High").GetScreenRect(), Highlight.GetScreenRect());
        AssertNear(13f, Highlight.transform.position.Z);

        Release(Overlap);
        Assert.False(Highlight.enabled);
        Assert.Equal(["High"], Taps.Names);
    }

    [Fact]
    public void With_the_shrink_feedback_the_topmost_button_shrinks_while_pressed_and_is_left_at_a_thousandth()
    {
        Tester(gui => Overlapping(gui, false), popupEffect: true);
        var before = Tex("High").GetScreenRect();

        Press(Overlap);
        // A GUI texture's scale adds a fraction of the screen to its size, so 0 means the plain
        // inset size. At −0.02 the button is 0.02 × 1280 = 25.6 pixels narrower around the same
        // centre.
        Assert.Equal(new Vector3(-0.02f, -0.02f, 1f), Tex("High").transform.localScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), Tex("Low").transform.localScale);
        var pressed = Tex("High").GetScreenRect();
        AssertNear(before.width - 0.02f * 1280f, pressed.width, 0.01f);
        AssertNear(before.center.X, pressed.center.X, 0.01f);
        Assert.False(Highlight.enabled);

        Release(Overlap);
        // The scale does not return to 0 on release: 0.001 leaves the button 1.28 pixels wider
        // than authored on a 1280 pixel screen.
        Assert.Equal(new Vector3(0.001f, 0.001f, 1f), Tex("High").transform.localScale);
        Assert.Equal(["High"], Taps.Names);
    }

    [Fact]
    public void On_equal_z_the_first_button_found_wins()
    {
        Tester(gui =>
        {
            // Both buttons have z 2 and both cover the point (620, 360), so only the order of
            // creation tells them apart.
            MakeButton(gui, "First", 500f, 300f, 200, 100, 2f);
            MakeButton(gui, "Second", 550f, 320f, 200, 100, 2f);
        });

        Tap(Overlap);

        Assert.Equal(["First"], Taps.Names);
    }

    /// <summary>
    /// The ways in which a button can be out of play. The tag is given at creation; the other five
    /// are applied after the hit tester is set up, so they must be noticed at the time of the
    /// touch.
    /// </summary>
    public enum Unhittable { BackgroundTag, AlphaZero, HiddenLayer, Disabled, ParentInactive, SelfInactive }

    [Theory]
    [InlineData(Unhittable.BackgroundTag)]
    [InlineData(Unhittable.AlphaZero)]
    [InlineData(Unhittable.HiddenLayer)]
    [InlineData(Unhittable.Disabled)]
    [InlineData(Unhittable.ParentInactive)]
    [InlineData(Unhittable.SelfInactive)]
    public void A_button_that_is_not_live_is_passed_over_for_the_one_below_even_on_top(Unhittable how)
    {
        Tester(gui =>
        {
            MakeButton(gui, "Bottom", 500f, 300f, 200, 100, 1f);
            // A holder of its own lets the parent be switched off while the button's own active
            // flag stays on, so the state of the ancestors has to count too.
            var holder = UiKit.Group("Holder", gui);
            MakeButton(holder.transform, "Top", 500f, 300f, 200, 100, 9f, how == Unhittable.BackgroundTag ? "BG" : null);
        });
        var top = Tex("Top");
        switch (how)
        {
            case Unhittable.AlphaZero: top.color = top.color.WithAlpha(0f); break;
            case Unhittable.HiddenLayer: top.gameObject.layer = GlobalVariables.iInvisibleLayer; break;
            case Unhittable.Disabled: top.enabled = false; break;
            case Unhittable.ParentInactive: GameObject.Find("Holder")!.SetActive(false); break;
            case Unhittable.SelfInactive: top.gameObject.SetActive(false); break;
        }

        Press(Ref(600f, 350f));
        // For the button that is itself inactive just the tap is checked, not the place of the
        // highlight.
        if (how != Unhittable.SelfInactive) Assert.Same(Tex("Bottom").transform, Highlight.transform.parent);
        Release(Ref(600f, 350f));

        Assert.Equal(["Bottom"], Taps.Names);
    }

    [Fact]
    public void A_button_hidden_with_its_group_cannot_be_tapped_until_the_group_is_shown()
    {
        Tester(gui =>
        {
            var group = UiKit.Group("Group", gui);
            MakeButton(group.transform, "Inside", 100f, 100f, 100, 100, 1f);
        });
        var group = GameObject.Find("Group")!;

        UiKit.Hide(group);
        // The same point is tapped before and after Show, so the group's visibility is the one
        // thing that differs.
        Tap(Ref(150f, 150f));
        Assert.Empty(Taps.Names);

        UiKit.Show(group);
        Tap(Ref(150f, 150f));
        Assert.Equal(["Inside"], Taps.Names);
    }

    [Fact]
    public void The_highlight_still_shows_after_the_group_it_last_lay_in_was_hidden()
    {
        Tester(gui =>
        {
            var group = UiKit.Group("Popup", gui);
            MakeButton(group.transform, "InPopup", 100f, 100f, 100, 100, 1f);
            MakeButton(gui, "OnPage", 700f, 100f, 100, 100, 1f);
        });
        // This tap leaves the highlight as a child of the popup's button. Hiding the popup would
        // keep the highlight hidden too, unless the next press moves it to the new button and
        // makes it drawable again.
        Tap(Ref(150f, 150f));
        UiKit.Hide(GameObject.Find("Popup"));

        Press(Ref(750f, 150f));

        Assert.Same(Tex("OnPage").transform, Highlight.transform.parent);
        Assert.True(Highlight.IsDrawn);
    }

    [Fact]
    public void A_NotUi_texture_keeps_its_authored_size_shows_press_feedback_and_is_never_the_tap()
    {
        Tester(gui =>
        {
            MakeButton(gui, "Under", 100f, 100f, 200, 200, 1f);
            var badge = MakeButton(gui, "Badge", 120f, 120f, 100, 100, 5f, "NotUi");
            // The inset differs from the 100 × 100 button and is set before the hit tester exists,
            // so any resizing of a NotUi texture would show.
            badge.pixelInset = new Rect(0f, 0f, 30f, 30f);
        });
        var badge = Tex("Badge");
        var click = GameObject.Find("AudioEffect")!.GetComponent<AudioSource>()!;

        Assert.Equal(new Rect(0f, 0f, 30f, 30f), badge.pixelInset);
        // The point lies on both textures: the badge starts at 120 and is 30 wide, and Under spans
        // 100 to 300. The badge, having the greater z, gets the highlight and the sound, but the
        // tap goes to Under.
        Press(Ref(130f, 130f));
        Assert.Same(badge.transform, Highlight.transform.parent);
        Assert.True(click.isPlaying);
        Release(Ref(130f, 130f));

        Assert.Equal(["Under"], Taps.Names);
    }

    [Theory]
    [InlineData("Blood", "Splash")]
    [InlineData("Untagged", "BOARD")]
    [InlineData("ButtonWithNoTouchEffect", "Quiet")]
    public void Some_buttons_take_taps_without_press_feedback(string tag, string name)
    {
        // Shrinking is switched on just for the ButtonWithNoTouchEffect row, so that row proves
        // the shrink is left out, while the other two prove the same for the highlight.
        Tester(gui => MakeButton(gui, name, 300f, 300f, 100, 100, 1f, tag), popupEffect: tag == "ButtonWithNoTouchEffect");

        Press(Ref(350f, 350f));
        Assert.False(Highlight.enabled);
        Assert.Equal(new Vector3(0f, 0f, 1f), Tex(name).transform.localScale);
        Release(Ref(350f, 350f));

        Assert.Equal([name], Taps.Names);
    }

    [Fact]
    public void A_tap_on_empty_screen_dispatches_nothing_and_shows_nothing()
    {
        Tester(gui => MakeButton(gui, "Somewhere", 600f, 350f, 100, 100, 1f));
        var click = GameObject.Find("AudioEffect")!.GetComponent<AudioSource>()!;

        // The button covers x 600–700 and y 350–450, far from this point.
        Press(Ref(40f, 760f));
        Assert.False(Highlight.enabled);
        Assert.False(click.isPlaying);
        Release(Ref(40f, 760f));

        Assert.Empty(Taps.Names);
    }

    [Fact]
    public void The_button_under_the_lifted_finger_is_tapped_whatever_it_pressed_first()
    {
        Tester(gui =>
        {
            MakeButton(gui, "A", 100f, 100f, 100, 100, 1f);
            MakeButton(gui, "B", 700f, 100f, 100, 100, 1f);
        });

        Press(Ref(150f, 150f));
        // The finger goes from A (x 100–200) over empty space to B (x 700–800). B gets the tap
        // without having been pressed first, and A gets none.
        Input.SetPointer(0, Ref(400f, 150f), true);
        Step();
        Release(Ref(750f, 150f));

        Assert.Equal(["B"], Taps.Names);
    }

    [Fact]
    public void The_back_key_arrives_as_the_back_button_name()
    {
        Tester(gui => MakeButton(gui, "Any", 100f, 100f, 100, 100, 1f));

        Input.TapKey(KeyCode.Escape);
        Step(2);

        Assert.Equal([GUIClickEvent.BackButtonName], Taps.Names);
        // The literal is checked as well, because the assertion above would still pass if the
        // constant's value changed.
        Assert.Equal("VeltaBackButton", GUIClickEvent.BackButtonName);
    }

    [Fact]
    public void A_canvas_image_drawn_over_a_button_takes_the_finger_instead()
    {
        Tester(gui =>
        {
            MakeButton(gui, "Covered", 300f, 300f, 100, 100, 1f);
            var canvas = new GameObject("Page").AddComponent<Canvas>();
            var image = new GameObject("Cover", canvas.transform).AddComponent<CanvasImage>();
            // The image is placed at the very point that is tapped and is larger than the button,
            // so the finger cannot miss it.
            image.transform.position = new Vector3(350f, 350f, 0f);
            image.size = new Vector2(300f, 300f);
        });

        Tap(Ref(350f, 350f));
        Assert.Empty(Taps.Names);

        // With the page switched off the same tap reaches the button, which shows that the image
        // alone was in the way.
        GameObject.Find("Page")!.SetActive(false);
        Tap(Ref(350f, 350f));
        Assert.Equal(["Covered"], Taps.Names);
    }

    [Fact]
    public void Buttons_created_after_the_hit_tester_are_found_only_when_added_by_hand()
    {
        var tester = Tester(gui => MakeButton(gui, "Early", 100f, 100f, 100, 100, 1f));
        var late = MakeButton(GameObject.Find("GUI")!.transform, "Late", 500f, 500f, 100, 100, 1f);

        Tap(Ref(550f, 550f));
        Assert.Empty(Taps.Names);

        // The first tap fails although a frame has run since the button was made: the list is not
        // rebuilt by itself, and a button made at run time has to be added like this.
        tester.AddGuiButtonsToList(late);
        Tap(Ref(550f, 550f));
        Assert.Equal(["Late"], Taps.Names);
    }

    [Fact]
    public void The_touched_tint_shows_only_while_the_finger_is_down()
    {
        Tester(gui =>
        {
            var b = MakeButton(gui, "Tinted", 300f, 300f, 100, 100, 1f);
            b.color = new Color(0.2f, 0.4f, 0.6f, 0.9f);
            b.gameObject.AddComponent<GuiTextureTouchEffect>();
        });
        var tex = Tex("Tinted");

        Press(Ref(350f, 350f));
        // Touching changes just the alpha, to 0.25. The authored alpha of 0.9 is unusual enough to
        // show that release restores the remembered value and not full opacity.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), tex.color);
        Release(Ref(350f, 350f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.9f), tex.color);

        Press(Ref(50f, 50f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.9f), tex.color);
    }
}
