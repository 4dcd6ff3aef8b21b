/*
 * Plays levels in the full game scene and reads the heads-up display's objects: their text, their
 * place on screen and whether they answer. The tests mark the button tour as done, start a level
 * and, where play has to run, close the task text with the OK button. From there they tap buttons
 * by name or call the gameplay controller, then compare what the display shows. The marking has to
 * come before the level starts, because the tour's tips would otherwise follow the task text.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>The heads-up display: what it shows and where it sits on screens of several sizes.</summary>
public sealed class HudTests : PlayTest
{
    static readonly string[] Buttons =
    {
        "PetrolPercentage", "Pause", "Maps", "TaskButton", "ChangeVehicle", "ChangeControls", "GearBox",
        "SteerLeft", "SteerRight", "BrakePedal", "AccelPedal",
    };

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 480)]
    [InlineData(2560, 1600)]
    public void The_driving_buttons_stay_on_screen_apart_and_in_their_corners_at_any_size(int width, int height)
    {
        PresetTourDone();
        StartLevel(6);
        Tap("OkButton");

        Screen.SetSize(width, height);
        // The rectangles are read only after a frame has run at the new size, so layout done per
        // frame is included.
        Step(1);

        var rects = new List<(string name, Rect rect)>();
        foreach (var name in Buttons)
        {
            var g = GameObject.Find(name)!;
            var r = g.GetComponent<GUITexture>()!.GetScreenRect();
            Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= width && r.yMax <= height, $"{name} at {r} leaves a {width}x{height} screen");
            // Pictures keep their share of the screen: a 96-pixel button is 7.5 % of the width.
            Assert.InRange(r.width / width, 0.04f, 0.2f);
            rects.Add((name, r));
        }
        // Starting j after i compares each pair once and no button with itself: 11 buttons give 55
        // pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{rects[i].name} overlaps {rects[j].name}");

        var pause = rects.Find(x => x.name == "Pause").rect;
        // Screen y grows upwards, so a large yMin means the top. At 1280x800 the button has to
        // start right of x = 1088 and above y = 640.
        Assert.True(pause.xMin > width * 0.85f && pause.yMin > height * 0.8f, "the pause button sits in the top right corner");
        var accel = rects.Find(x => x.name == "AccelPedal").rect;
        Assert.True(accel.xMin > width * 0.8f && accel.yMax < height * 0.3f, "the accelerator sits in the bottom right corner");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and one starting there pass.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void The_readout_is_captioned_as_the_load_while_the_truck_is_driven_and_as_the_task_otherwise()
    {
        PresetTourDone();
        StartLevel(6);
        Tap("OkButton");
        var caption = Named("TaskLabel").GetComponent<GUIText>()!;
        Assert.Equal("TASK", caption.text);

        Tap("ChangeVehicle");   // the combiner
        Assert.Equal("TASK", caption.text);
        Tap("ChangeVehicle");   // the mini truck
        // Pins the order of the vehicle cycle, so the caption below is known to be read with the
        // truck in use.
        Assert.Equal(eVEHICLETYPES.Truck, GlobalVariables.mVehicleType);
        Assert.Equal("LOAD", caption.text);
        Tap("ChangeVehicle");   // back to the tractor
        Assert.Equal("TASK", caption.text);
    }

    [Fact]
    public void The_coin_balance_reads_as_dollars_and_follows_the_saved_balance()
    {
        PresetTourDone();
        StartLevel(6, coins: 1234);

        Assert.Equal("1234", GM.g_CoinsText!.GetComponent<GUIText>()!.text);
        Assert.Equal("$", Named("CoinDollar").GetComponent<GUIText>()!.text);

        GM.ChangeCoinCount(-234);

        // No frame runs after the change, so the label has to be up to date when ChangeCoinCount
        // returns: 1234 - 234 = 1000.
        Assert.Equal("1000", GM.g_CoinsText.GetComponent<GUIText>()!.text);
    }

    [Fact]
    public void The_percentage_readouts_show_what_they_are_given_and_blank_on_unhitching()
    {
        PresetTourDone();
        StartLevel(6);
        Tap("OkButton");

        GM.UpdatePercentage("37");
        // One call fills two separate labels, and unhitching has to blank both of them to an empty
        // text, not to a zero.
        Assert.Equal("37", GM._PercentageFinished!.text);
        Assert.Equal("37", GM.completedPercentage!.text);

        // The unhitch button only shows with something hitched; its tap arrives by name.
        GM.OnButtonClick("RemoveJoint");

        Assert.Equal("", GM._PercentageFinished.text);
        Assert.Equal("", GM.completedPercentage.text);
    }

    [Fact]
    public void The_timer_shows_the_levels_time_limit_once_play_runs()
    {
        PresetTourDone();
        StartLevel(4);
        Tap("OkButton");

        Step(1);

        // Level four allows 360 seconds, written as two-digit minutes and seconds. One frame into
        // play the readout still shows the full limit.
        Assert.Equal("06:00", Named("TimerText").GetComponent<GUIText>()!.text);
    }

    [Fact]
    public void Pop_ups_take_the_driving_controls_away_and_closing_them_brings_them_back()
    {
        PresetTourDone();
        StartLevel(6);
        // The task text that opens the level counts as a pop-up too, so the controls are already
        // away before the first OK.
        Assert.False(IsLive("Pause"));
        Assert.False(GM.hudObj!.activeSelf);

        Tap("OkButton");
        Assert.True(IsLive("Pause"));
        Assert.True(IsLive("AccelPedal"));
        Assert.True(GM.hudObj.activeSelf);

        Tap("Maps");
        Assert.False(IsLive("AccelPedal"));
        // The map also hides the coin balance, which has to return together with the pedals when
        // the map closes.
        Assert.False(Shown(GM.g_CoinShopUI));
        Tap("Close");
        Assert.True(IsLive("AccelPedal"));
        Assert.True(Shown(GM.g_CoinShopUI));
    }
}
