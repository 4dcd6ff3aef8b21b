/*
 * Pins how Screen maps the fixed game screen into a window and back, and how GUI textures and the
 * camera follow that mapping. Two theories run over the same table of window sizes: the first
 * checks the raw conversion, the second checks textures in a started scene. Screen holds static
 * sizes, so a test sets them before it builds or measures anything, and Dispose puts them back for
 * the next test.
 */
using System.Numerics;

namespace Cropwick.Engine.Tests.UI;

/// <summary>The game's 1280 × 800 screen shown in windows of other sizes: one uniform scale, centred, the same both ways.</summary>
public sealed class ScreenWindowTests : EngineTest
{
    /// <summary>
    /// The zero size drops the window set by a test; the fact that expects window and screen to be
    /// equal sets only the screen size and would fail on a leftover.
    /// </summary>
    public override void Dispose()
    {
        Screen.SetWindowSize(0, 0);
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        base.Dispose();
    }

    /// <summary>
    /// Scale is the smaller of w / 1280 and h / 800, and the origin is half the space left over.
    /// For 1920 × 1080: min(1.5, 1.35) = 1.35, the screen becomes 1728 wide, and (1920 − 1728) / 2
    /// = 96.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // window width, height; expected scale; expected origin x, y
        { 1280, 800, 1f, 0f, 0f },
        { 1920, 1080, 1.35f, 96f, 0f },     // 16:9: bars left and right
        { 1920, 1200, 1.5f, 0f, 0f },       // 16:10: fills the window
        { 1024, 768, 0.8f, 0f, 64f },       // 4:3: bars above and below
        { 2560, 1080, 1.35f, 416f, 0f },    // ultra-wide
        { 1100, 560, 0.7f, 102f, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_screen_is_scaled_uniformly_to_fit_the_window_and_centred_in_it(int w, int h, float scale, float ox, float oy)
    {
        Screen.SetSize(1280, 800);
        Screen.SetWindowSize(w, h);

        Assert.Equal(scale, Screen.windowScale, 3);
        Assert.Equal(ox, Screen.windowOrigin.X, 2);
        Assert.Equal(oy, Screen.windowOrigin.Y, 2);
        var whole = Screen.ScreenToWindow(new Rect(0, 0, 1280, 800));
        Assert.True(whole.xMin >= -0.01f && whole.yMin >= -0.01f && whole.xMax <= w + 0.01f && whole.yMax <= h + 0.01f, $"{whole} leaves the window");
        // A round button stays round: one scale for both axes.
        var button = Screen.ScreenToWindow(new Rect(1100, 20, 100, 100));
        Assert.Equal(button.width, button.height, 3);

        // The last point lies off the screen, so the conversion must not clamp.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(640, 372), new Vector2(1279, 799), new Vector2(-50, 900) })
        {
            var back = Screen.WindowToScreen(Screen.ScreenToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_full_screen_picture_covers_the_whole_window_and_a_button_keeps_its_place(int w, int h, float scale, float ox, float oy)
    {
        // The shared rows supply five values, so the method has to accept the three it doesn't
        // need.
        _ = scale; _ = ox; _ = oy;
        Screen.SetWindowSize(w, h);
        StartScene(_ =>
        {
            var bg = new GameObject("Background");
            bg.transform.localScale = new Vector3(0, 0, 1);
            bg.AddComponent<GUITexture>().pixelInset = new Rect(0, 0, 1280, 800);
            var play = new GameObject("Play");
            play.transform.position = new Vector3(475f / 1280f, 314f / 800f, 2f);
            play.transform.localScale = new Vector3(0, 0, 1);
            play.AddComponent<GUITexture>().pixelInset = new Rect(0, 0, 330, 116);
        });

        var cover = Screen.ScreenToWindow(GameObject.Find("Background")!.GetComponent<GUITexture>()!.GetScreenRect());
        // Bars may not show here, so the picture must outgrow the screen: at 1920 × 1080 its 1.6
        // shape needs 1920 × 1200 window pixels, about 1422 × 889 in screen units.
        Assert.True(cover.xMin <= 0.01f && cover.yMin <= 0.01f && cover.xMax >= w - 0.01f && cover.yMax >= h - 0.01f, $"{cover} leaves part of the {w}x{h} window bare");
        Assert.Equal(1280f / 800f, cover.width / cover.height, 3);

        var play = GameObject.Find("Play")!.GetComponent<GUITexture>()!;
        // Position is a fraction of the screen, so 475 / 1280 gives back 475, and the zero scale
        // leaves the size to pixelInset.
        Assert.Equal(new Rect(475, 314, 330, 116), play.GetScreenRect());
        // The window pixel where Play is drawn maps back onto Play.
        var drawnCentre = Screen.ScreenToWindow(play.GetScreenRect()).center;
        Assert.True(play.HitTest(Screen.WindowToScreen(drawnCentre)));
    }

    [Fact]
    public void Without_a_window_of_its_own_the_window_is_the_screen()
    {
        Screen.SetSize(1920, 1200);

        Assert.Equal(1920, Screen.windowWidth);
        Assert.Equal(1200, Screen.windowHeight);
        Assert.Equal(1f, Screen.windowScale);
        Assert.Equal(Vector2.Zero, Screen.windowOrigin);
    }

    [Fact]
    public void The_world_fills_the_window_and_screen_points_of_the_camera_are_touch_points()
    {
        Screen.SetWindowSize(1920, 1080);
        Camera? cam = null;
        StartScene(_ =>
        {
            var g = new GameObject("Main Camera") { tag = "MainCamera" };
            cam = g.AddComponent<Camera>();
        });

        Assert.Equal(new Rect(0, 0, 1920, 1080), cam!.pixelRect);
        Assert.Equal(1920f / 1080f, cam.aspect, 4);
        // Straight ahead is the middle of the window, which is the middle of the game's screen.
        var ahead = cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 10f);
        // The window centre 960, 540 less the origin 96, 0 and divided by 1.35 gives 640, 400.
        Assert.Equal(640f, ahead.X, 1);
        Assert.Equal(400f, ahead.Y, 1);
        var ray = cam.ScreenPointToRay(new Vector2(640f, 400f));
        Assert.True(Vector3.Dot(ray.direction, cam.transform.forward) > 0.9999f);
    }
}
