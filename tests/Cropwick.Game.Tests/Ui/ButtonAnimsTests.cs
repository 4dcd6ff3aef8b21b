/*
 * Tests the animator that slides a pop-up's elements in and out together. It holds one slot per
 * child, taken when it is created, and a slot stays null where the child has no motion. The entry
 * call starts the tweens of the filled slots and the reverse call sends the elements back off
 * screen. A pop-up that dims also has its backdrop switched on and off by these calls. Layers and
 * active flags stay untouched.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Ui;

public sealed class ButtonAnimsTests : UiTest
{
    /// <summary>A pop-up root with a backdrop, two sliding elements and a plain child between them.</summary>
    static ButtonAnims Popup(bool blackScreen)
    {
        StartScene(_ =>
        {
            var root = UiKit.Group("Popup");
            var backdrop = UiKit.Backdrop(root.transform, "Backdrop", 1f);
            var a = MakeButton(root.transform, "A", 300f, 400f, 100, 50, 2f);
            UiKit.Animate(a.gameObject, UiMotion.FromLeft(0f, 0.3f));
            MakeButton(root.transform, "Plain", 600f, 400f, 100, 50, 2f);
            var b = MakeButton(root.transform, "B", 900f, 400f, 100, 50, 2f);
            UiKit.Animate(b.gameObject, UiMotion.FromTop(0.2f, 0.3f));
            // Added after the children, because the slots are fixed at creation; the flag and the
            // backdrop can still be set afterwards, since the entry and exit calls read them.
            var anims = root.AddComponent<ButtonAnims>();
            anims.blackScreen = blackScreen;
            anims._blackTexture = backdrop.gameObject;
        });
        return GameObject.Find("Popup")!.GetComponent<ButtonAnims>()!;
    }

    static Transform Child(string name) => GameObject.Find(name)!.transform;

    [Fact]
    public void Slots_follow_the_children_and_a_child_without_an_element_is_skipped_both_ways()
    {
        var anims = Popup(false);
        var plain = Child("Plain");
        var plainStart = plain.position;

        // Child order gives the slots: backdrop 0, A 1, Plain 2, B 3. Children without motion keep
        // an empty slot, so the indices still match the children.
        Assert.Equal(4, anims._buttons!.Length);
        Assert.Null(anims._buttons[0]);
        Assert.Null(anims._buttons[2]);
        Assert.Same(Child("A").gameObject.GetComponent<MoveUIBase>(), anims._buttons[1]);

        anims.CallAllAnims();
        // Every element's tweens are requested in the same frame; the delays make the stagger.
        Assert.True(Tween.Count(Child("A").gameObject) > 0);
        Assert.True(Tween.Count(Child("B").gameObject) > 0);
        Assert.Equal(0, Tween.Count(plain.gameObject));
        // B ends last, after its delay of 0.2 s plus 0.3 s of motion, so 0.6 s covers both.
        RunFor(0.6f);
        AssertNear(300f / 1280f, Child("A").position.X);
        AssertNear(0.5f, Child("B").position.Y);

        anims.ReverseAll();
        RunFor(0.6f);
        // Off screen means one full screen away in normalised units: A goes left from about 0.234
        // to -0.766, B goes up from 0.5 to 1.5.
        AssertNear(300f / 1280f - 1f, Child("A").position.X);
        AssertNear(1.5f, Child("B").position.Y);
        Assert.Equal(plainStart, plain.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_backdrop_is_switched_on_by_the_entry_and_off_by_the_exit_only_for_a_dimming_popup(bool blackScreen)
    {
        var anims = Popup(blackScreen);
        var backdrop = GameObject.Find("Backdrop")!.GetComponent<GUITexture>()!;
        Assert.False(backdrop.enabled);

        anims.CallAllAnims();
        Assert.Equal(blackScreen, backdrop.enabled);

        // Switched on by hand so that the exit has something to turn off in both cases; without
        // dimming it must stay on.
        backdrop.enabled = true;
        anims.ReverseAll();
        Assert.Equal(!blackScreen, backdrop.enabled);
    }

    [Fact]
    public void Children_added_after_creation_are_not_animated()
    {
        var anims = Popup(false);
        var late = MakeButton(anims.transform, "Late", 100f, 100f, 50, 50, 2f);
        UiKit.Animate(late.gameObject, UiMotion.FromLeft(0f, 0.2f));
        // Where the late button waits before the entry. It has a motion of its own but no slot, so
        // it must still be there afterwards.
        var waiting = late.transform.position;

        anims.CallAllAnims();
        RunFor(0.4f);

        Assert.Equal(waiting, late.transform.position);
        Assert.Equal(4, anims._buttons!.Length);
    }

    [Fact]
    public void The_animator_never_hides_shows_or_deactivates_its_elements()
    {
        var anims = Popup(true);
        // Hiding first puts the elements on the invisible layer, so an entry or exit that showed
        // them would change the layer checked below.
        UiKit.Hide(anims.gameObject);

        anims.CallAllAnims();
        RunFor(0.6f);
        anims.ReverseAll();
        RunFor(0.6f);

        foreach (var child in anims.transform.Children)
        {
            Assert.True(child.gameObject.activeSelf);
            Assert.Equal(GlobalVariables.iInvisibleLayer, child.gameObject.layer);
        }
    }
}
