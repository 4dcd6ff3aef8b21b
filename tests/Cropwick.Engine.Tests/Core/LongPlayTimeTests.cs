using System.Collections;

namespace Cropwick.Engine.Tests.Core;

/// <summary>Timers keep running after days of play, where a single-precision clock would stop.</summary>
public class LongPlayTimeTests : EngineTest
{
    sealed class Timers : Behaviour
    {
        public int Rings;
        public bool Resumed;

        public void Ring() => Rings++;

        public IEnumerator WaitHalfASecond()
        {
            yield return new WaitForSeconds(0.5f);
            Resumed = true;
        }
    }

    [Theory]
    [InlineData(6 * 24 * 3600)]    // about 2^19 s: a float clock no longer moves by a 1/60 s frame
    [InlineData(365 * 24 * 3600)]  // a year
    public void After_days_of_play_frames_still_advance_time_and_delays_and_waits_still_end(int playedSeconds)
    {
        StartEmptyScene();
        var timers = new GameObject("timers").AddComponent<Timers>();
        Step(1);
        // Jump far ahead in one long frame.
        Time.maximumDeltaTime = float.MaxValue;
        GameLoop.Tick(playedSeconds);
        Time.maximumDeltaTime = Time.DefaultMaximumDeltaTime;

        timers.Invoke(nameof(Timers.Ring), 0.5f);
        timers.StartCoroutine(timers.WaitHalfASecond());
        Step(60, 1f / 60f);

        Assert.Equal(1, timers.Rings);
        Assert.True(timers.Resumed, "the half-second wait never ended");
        Assert.InRange(Time.timeDouble - playedSeconds, 1.0, 1.05);
    }
}
