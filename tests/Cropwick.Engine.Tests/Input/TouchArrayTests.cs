/*
 * Checks that the touch list can be reused from frame to frame without allocating and without
 * showing stale entries. Both tests set pointers by finger id, step a frame, and look at the
 * result for changing numbers of fingers.
 */
using System.Numerics;

namespace Cropwick.Engine.Tests.InputTests;

/// <summary>The frame's touches come in arrays the input keeps: steady dragging allocates nothing, and each frame still shows its own touches.</summary>
public sealed class TouchArrayTests : EngineTest
{
    [Fact]
    public void Dragging_fingers_allocate_nothing_once_each_count_of_touches_was_seen()
    {
        StartEmptyScene();
        void Frame(int i, bool second)
        {
            Input.SetPointer(1, new Vector2(100 + i, 200), true);
            if (second) Input.SetPointer(2, new Vector2(400, 300 + i), true);
            Step(1);
        }
        // Warms up the two-finger case; the release and single finger below do the same for none
        // and one, so later frames need no new arrays.
        for (int i = 0; i < 3; i++) Frame(i, second: true);
        Input.SetPointer(1, new Vector2(0, 0), false);
        Input.SetPointer(2, new Vector2(0, 0), false);
        Step(2);
        Frame(0, second: false);

        // The counter covers this thread only, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // One finger drags for frames 1 to 30 and two for 31 to 59, so the change of count is
        // measured as well.
        for (int i = 1; i < 60; i++) Frame(i, second: i > 30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Each_frame_shows_its_own_touches_whatever_the_count()
    {
        StartEmptyScene();
        Input.SetPointer(1, new Vector2(10, 10), true);
        Step(1);
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.touches[0].phase);

        Input.SetPointer(1, new Vector2(20, 10), true);
        Input.SetPointer(2, new Vector2(50, 50), true);
        Step(1);
        // Sorted by finger, so the test does not depend on the order of the array.
        Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Began }, Input.touches.OrderBy(t => t.fingerId).Select(t => t.phase));
        Assert.Equal(new Vector2(10, 0), Input.touches.Single(t => t.fingerId == 1).deltaPosition);

        Input.SetPointer(1, new Vector2(20, 10), false);
        Input.SetPointer(2, new Vector2(50, 50), true);
        Step(1);
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Stationary }, Input.touches.OrderBy(t => t.fingerId).Select(t => t.phase));

        Input.SetPointer(2, new Vector2(50, 50), false);
        Step(1);
        Assert.Equal(new[] { (2, TouchPhase.Ended) }, Input.touches.Select(t => (t.fingerId, t.phase)));
        Step(1);
        Assert.Empty(Input.touches);
    }
}
