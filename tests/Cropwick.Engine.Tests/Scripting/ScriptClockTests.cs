/*
 * Checks the clock commands of the script language: the errors reported at parse time and the
 * effect of a run on WallClock.Now. The constructor puts a ManualClock standing at Start into the
 * static WallClock.Source, and Dispose puts a SystemClock back. Run parses a script, requires it
 * to parse and to pass, and leaves the outcome to be read from WallClock.Now.
 */
using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Scripting;

public sealed class ScriptClockTests : EngineTest
{
    /// <summary>
    /// The advance cases count from here by plain DateTime addition, which takes no account of
    /// daylight saving: 1d gives 28 March 22:30.
    /// </summary>
    static readonly DateTime Start = new(2027, 3, 27, 22, 30, 0);

    public ScriptClockTests() => WallClock.Source = new ManualClock(Start);

    public override void Dispose()
    {
        // The source is static, so without this the manual clock would stay in place for whatever
        // runs next.
        WallClock.Source = new SystemClock();
        base.Dispose();
    }

    [Theory]
    [InlineData("clock", "malformed 'clock' (usage: clock advance SPAN | clock set YYYY-MM-DDTHH:MM)")]
    [InlineData("clock advance", "malformed 'clock' (usage: clock advance SPAN | clock set YYYY-MM-DDTHH:MM)")]
    [InlineData("clock rewind 1d", "malformed 'clock' (usage: clock advance SPAN | clock set YYYY-MM-DDTHH:MM)")]
    [InlineData("clock advance 1 d", "malformed 'clock' (usage: clock advance SPAN | clock set YYYY-MM-DDTHH:MM)")]
    [InlineData("clock advance 1w", "'1w' is not a span of time (a number and d, h, m or s, for example 1d or 36h)")]
    [InlineData("clock advance d", "'d' is not a span of time (a number and d, h, m or s, for example 1d or 36h)")]
    [InlineData("clock advance 1,5d", "'1,5d' is not a span of time (a number and d, h, m or s, for example 1d or 36h)")]
    [InlineData("clock advance 99999d", "'99999d' is not a span of time (a number and d, h, m or s, for example 1d or 36h)")]
    [InlineData("clock set 28.03.2027", "'28.03.2027' is not a local date and time (for example 2027-03-28T09:00)")]
    [InlineData("clock set 2027-02-30T09:00", "'2027-02-30T09:00' is not a local date and time (for example 2027-03-28T09:00)")]
    [InlineData("clock set 2027-03-28T25:00", "'2027-03-28T25:00' is not a local date and time (for example 2027-03-28T09:00)")]
    public void A_malformed_clock_line_is_reported_before_the_run(string line, string message)
    {
        var result = ScriptRunner.Parse($"wait 1\n{line}\n", "clock.txt");

        var error = Assert.Single(result.Errors);
        Assert.Equal(new ScriptError("clock.txt", 2, message), error);
    }

    [Theory]
    [InlineData("clock advance 1d", 24 * 3600)]
    [InlineData("clock advance 36h", 36 * 3600)]
    [InlineData("clock advance 90m", 90 * 60)]
    [InlineData("clock advance 1.5s", 1.5)]
    [InlineData("clock advance -1d", -24 * 3600)]
    public void Advance_moves_the_wall_clock_by_its_span(string line, double seconds)
    {
        Run(line);

        Assert.Equal(Start + TimeSpan.FromSeconds(seconds), WallClock.Now);
    }

    [Theory]
    [InlineData("clock set 2027-03-28T09:00", 2027, 3, 28, 9, 0, 0)]
    [InlineData("clock set 2027-03-28T09:00:30", 2027, 3, 28, 9, 0, 30)]
    [InlineData("clock set 2026-12-31", 2026, 12, 31, 0, 0, 0)]
    public void Set_puts_the_wall_clock_at_a_local_moment(string line, int y, int mo, int d, int h, int mi, int s)
    {
        Run(line);

        Assert.Equal(new DateTime(y, mo, d, h, mi, s), WallClock.Now);
    }

    [Fact]
    public void The_moved_clock_keeps_running_with_the_run_and_moves_add_up()
    {
        // Taken before the run, so the test advances the clock set by the constructor whatever the
        // source is afterwards.
        var manual = (ManualClock)WallClock.Source;

        Run("clock set 2027-03-28T09:00\nclock advance 1d\nclock advance 2h");
        manual.Advance(TimeSpan.FromMinutes(5));

        // 28 March 09:00 plus 1d and 2h is 29 March 11:00, and the five minutes of the underlying
        // clock come on top.
        Assert.Equal(new DateTime(2027, 3, 29, 11, 5, 0), WallClock.Now);
    }

    static void Run(string text)
    {
        var parsed = ScriptRunner.Parse(text, "clock.txt");
        Assert.True(parsed.Succeeded, string.Join("\n", parsed.Errors));
        var runner = new ScriptRunner(parsed.Script!, new FakeHost(), null, _ => { });
        // The run must pass within 100 frames, about 1.7 s of script time.
        Assert.Equal(ScriptStatus.Passed, runner.RunHeadless(1f / 60f, 100));
    }
}
