using Cropwick.Engine;

namespace Cropwick.Hosting;

/// <summary>
/// The local date and time of a fixed-step run: the moment the run started plus the game time since. Headless
/// runs go many times faster than the clock on the wall, so the game's calendar (crops growing since they were
/// sown, the daily bonus) follows the simulated time instead, and a run plays out the same at any speed.
/// </summary>
public sealed class SimulatedClock : IClock
{
    readonly DateTime _start;
    readonly double _startGameSeconds;

    public SimulatedClock(DateTime start)
    {
        _start = start;
        _startGameSeconds = Time.unscaledTimeDouble;
    }

    public DateTime Now => _start + TimeSpan.FromSeconds(Time.unscaledTimeDouble - _startGameSeconds);
}
