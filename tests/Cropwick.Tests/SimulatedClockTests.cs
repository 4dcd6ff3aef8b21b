/*
 * Ticks the engine by fixed sixtieths of a second and checks that the simulated clock advances by
 * the same game time.
 */
using Cropwick.Engine;
using Cropwick.Hosting;

namespace Cropwick.Tests;

[Collection(WindowCollection.Name)]
public class SimulatedClockTests
{
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(60, 1.0)]
    [InlineData(3600, 60.0)]
    public void The_date_of_a_fixed_step_run_moves_with_game_time_from_when_the_clock_was_made(int frames, double seconds)
    {
        EngineBoot.Start();
        GameLoop.Tick(1f / 60f); // game time already run before the clock is made does not count
        // Half a minute before midnight, so the 3600-frame case must also roll the date over, to
        // 00:00:30 on 2 March.
        var start = new DateTime(2026, 3, 1, 23, 59, 30);
        var clock = new SimulatedClock(start);

        for (int i = 0; i < frames; i++) GameLoop.Tick(1f / 60f);

        Assert.Equal(start.AddSeconds(seconds), clock.Now, TimeSpan.FromMilliseconds(20));
        EngineBoot.Start();
    }
}
