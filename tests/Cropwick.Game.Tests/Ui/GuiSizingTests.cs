/*
 * Checks how GUI pictures, texts and boards are sized for screens other than the 1280 × 800
 * reference. Page builds a scene with one example of each case and a hit tester, whose component
 * also does the sizing; the last test uses two sizers that each handle one texture. On a 1920 ×
 * 1200 screen the factor is 1.5. Sizes are worked out from the authored picture and font sizes, so
 * repeated resizing must not add up.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Ui;

public sealed class GuiSizingTests : UiTest
{
    /// <summary>
    /// The optional settings run while the scene is still being built, so the board references and
    /// the web flag are set before the first Step.
    /// </summary>
    static GUIClickEvent Page(Action<GUIClickEvent, Transform>? settings = null)
    {
        StartScene(_ =>
        {
            var gui = UiKit.Group("GUI");
            UiKit.Texture(gui.transform, "Wide", UiArt.Solid(Color.White, 256, 96), 100f, 100f, 1f);
            var fixedSize = UiKit.Texture(gui.transform, "Fixed", UiArt.Solid(Color.White, 64, 64), 500f, 100f, 1f, "NotUi");
            // This inset matches neither the 64 × 64 picture nor a scaled copy of it, so any
            // sizing of the NotUi texture would be seen.
            fixedSize.pixelInset = new Rect(5f, 6f, 40f, 41f);
            UiKit.Texture(gui.transform, "Screen1280", UiArt.Solid(Color.White, 1280, 8), 0f, 0f, 1f);
            UiKit.Texture(gui.transform, "Screen1024", UiArt.Solid(Color.White, 1024, 8), 0f, 0f, 1f);
            UiKit.Texture(gui.transform, "Pause", UiArt.Solid(Color.White, 10, 10), 0f, 0f, 1f);
            UiKit.Texture(gui.transform, "Instructions", UiArt.Solid(Color.White, 10, 10), 0f, 0f, 1f);
            UiKit.Text(gui.transform, "Caption", "Hello", 640f, 400f, 2f, 30);
            UiKit.Text(gui.transform, "Small", "tiny", 640f, 300f, 2f, 7);
            UiKit.Text(gui.transform, "Default", "default", 640f, 200f, 2f, 0);
            var tester = UiKit.HitTester(gui);
            settings?.Invoke(tester, gui.transform);
        });
        Step();
        return GameObject.FindObjectOfType<GUIClickEvent>()!;
    }

    static GUITexture Tex(string name) => GameObject.Find(name)!.GetComponent<GUITexture>()!;
    static GUIText Txt(string name) => GameObject.Find(name)!.GetComponent<GUIText>()!;

    [Fact]
    public void On_a_1920_by_1200_screen_a_256_pixel_picture_is_drawn_384_pixels_wide_and_texts_grow_by_whole_steps()
    {
        Screen.SetSize(1920, 1200);
        Page();

        // The picture is 256 × 96, and 1.5 times that is 384 × 144.
        Assert.Equal(new Rect(0f, 0f, 384f, 144f), Tex("Wide").pixelInset);
        Assert.Equal(384f, Tex("Wide").GetScreenRect().width);
        // 1280 ÷ 30 is 42 in whole numbers, and 1920 ÷ 42 is 45 after truncation.
        Assert.Equal(45, Txt("Caption").fontSize);
        // In whole numbers 1280 / 7 is 182 and 1920 / 182 is 10. A font size of 0 has to be left
        // alone, since an integer division by it would throw.
        Assert.Equal(1920 / (1280 / 7), Txt("Small").fontSize);
        Assert.Equal(0, Txt("Default").fontSize);
        Assert.Equal(new Rect(5f, 6f, 40f, 41f), Tex("Fixed").pixelInset);
    }

    [Fact]
    public void A_resized_window_sizes_everything_again_from_the_authored_sizes()
    {
        Page();
        Assert.Equal(256f, Tex("Wide").pixelInset.width);
        Assert.Equal(30, Txt("Caption").fontSize);

        // No frame runs before the assertions, so the new sizes must be applied within SetSize
        // itself.
        Screen.SetSize(1920, 1200);
        Assert.Equal(384f, Tex("Wide").pixelInset.width);
        Assert.Equal(45, Txt("Caption").fontSize);

        // Going back exposes sizing based on the current value: a caption of 45 would give 1280 /
        // 45 = 28 and 1280 / 28 = 45, and so never return to 30.
        Screen.SetSize(1280, 800);
        Assert.Equal(256f, Tex("Wide").pixelInset.width);
        Assert.Equal(30, Txt("Caption").fontSize);
        Assert.Equal(new Rect(5f, 6f, 40f, 41f), Tex("Fixed").pixelInset);
    }

    [Fact]
    public void The_pause_and_instruction_boards_get_their_fixed_reference_sizes()
    {
        Screen.SetSize(1920, 1200);
        Page((t, gui) =>
        {
            t.PauseBg = gui.Find("Pause")!.gameObject.GetComponent<GUITexture>();
            t.instructionBG = gui.Find("Instructions")!.gameObject.GetComponent<GUITexture>();
        });

        // The pictures are 10 × 10 and play no part in the result. Divided by 1.5, the boards
        // measure 600 × 520 and 770 × 400 on the reference screen.
        Assert.Equal(new Rect(0f, 0f, 900f, 780f), Tex("Pause").pixelInset);
        Assert.Equal(new Rect(0f, 0f, 1155f, 600f), Tex("Instructions").pixelInset);
    }

    [Theory]
    [InlineData(false, 1280f, 1024f)]
    [InlineData(true, 960f, 960f)]
    public void In_a_web_build_full_width_pictures_are_drawn_960_pixels_wide(bool web, float width1280, float width1024)
    {
        Page((t, _) => t._webBuild = web);

        Assert.Equal(width1280, Tex("Screen1280").pixelInset.width);
        Assert.Equal(width1024, Tex("Screen1024").pixelInset.width);
        // The web rule touches the width alone, and the 256 pixel picture shows that narrower ones
        // are left as they are.
        Assert.Equal(8f, Tex("Screen1280").pixelInset.height);
        Assert.Equal(256f, Tex("Wide").pixelInset.width);
    }

    [Fact]
    public void Single_texture_sizers_scale_the_picture_and_one_keeps_the_inset_corner()
    {
        Screen.SetSize(1920, 1200);
        StartScene(_ =>
        {
            var a = UiKit.Texture(null, "Handled", UiArt.Solid(Color.White, 200, 100), 0f, 0f, 1f);
            // The 1 × 1 size is a decoy: the result comes from the 200 × 100 picture. The corner
            // (7, 9) tells the sizers apart, as GUISizeHandler keeps it unscaled and
            // GuiSizeResizer sets it to zero.
            a.pixelInset = new Rect(7f, 9f, 1f, 1f);
            a.gameObject.AddComponent<GUISizeHandler>();
            var b = UiKit.Texture(null, "Resized", UiArt.Solid(Color.White, 200, 100), 0f, 0f, 1f);
            b.pixelInset = new Rect(7f, 9f, 1f, 1f);
            b.gameObject.AddComponent<GuiSizeResizer>();
        });
        Step();

        Assert.Equal(new Rect(7f, 9f, 300f, 150f), Tex("Handled").pixelInset);
        Assert.Equal(new Rect(0f, 0f, 300f, 150f), Tex("Resized").pixelInset);

        Screen.SetSize(1280, 800);
        Assert.Equal(new Rect(7f, 9f, 200f, 100f), Tex("Handled").pixelInset);
        Assert.Equal(new Rect(0f, 0f, 200f, 100f), Tex("Resized").pixelInset);
    }
}
