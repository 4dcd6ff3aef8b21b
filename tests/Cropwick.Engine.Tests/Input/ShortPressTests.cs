/*
 * Checks how a press too short for any frame to see is turned into touches and mouse button
 * events. Each frame is set up by giving the pointer's current state, then reporting a short press
 * if there was one, then stepping once.
 */
using System.Numerics;

namespace Cropwick.Engine.Tests.InputTests;

/// <summary>A press released before a frame saw it still becomes one tap: down for a frame, up the next.</summary>
public sealed class ShortPressTests : EngineTest
{
    static readonly Vector2 Point = new(300, 200);

    static TouchPhase[] Phases() => Array.ConvertAll(Input.touches, t => t.phase);

    [Fact]
    public void A_short_press_begins_in_the_next_frame_and_ends_in_the_one_after()
    {
        StartEmptyScene();
        Input.SetPointer(0, Point, false);
        Step(1);
        Assert.Empty(Input.touches);

        // The pointer is already up again, so the report alone must produce the touch.
        Input.SetPointer(0, Point, false);
        Input.ReportShortPress(0, Point);
        Step(1);
        Assert.Equal(new[] { TouchPhase.Began }, Phases());
        Assert.Equal(Point, Input.touches[0].position);
        Assert.True(Input.GetMouseButtonDown(0));

        Input.SetPointer(0, Point, false);
        Step(1);
        Assert.Equal(new[] { TouchPhase.Ended }, Phases());
        Assert.True(Input.GetMouseButtonUp(0));

        Input.SetPointer(0, Point, false);
        Step(1);
        Assert.Empty(Input.touches);
    }

    [Fact]
    public void A_short_press_during_a_hold_adds_no_second_touch()
    {
        StartEmptyScene();
        Input.SetPointer(0, Point, true);
        Step(1);
        Assert.Equal(new[] { TouchPhase.Began }, Phases());

        Input.SetPointer(0, Point, true);
        // The finger is down already: the report must neither restart its touch nor end it early,
        // so the phase stays Stationary until the real release.
        Input.ReportShortPress(0, Point);
        Step(1);
        Assert.Equal(new[] { TouchPhase.Stationary }, Phases());

        Input.SetPointer(0, Point, false);
        Step(1);
        Assert.Equal(new[] { TouchPhase.Ended }, Phases());
    }
}
