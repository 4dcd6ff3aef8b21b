/*
 * Checks small rules of play as plain calls with tabled answers: the time between free-roam
 * breaks, the fuel lights and readout, the money-goal levels and the starting arrow. The fuel
 * cases belong together, since the lights are worked out from the same rounded percent that the
 * readout shows.
 */
namespace Cropwick.Game.Tests.Play.Rules;

/// <summary>The free-roam break schedule, the fuel lights and the small per-level rules, without a scene.</summary>
public sealed class PlayRuleTests
{
    [Theory]
    [InlineData(120f, 180f)]
    [InlineData(180f, 170f)]
    [InlineData(170f, 20000f)]
    [InlineData(20000f, 20000f)]
    [InlineData(60f, 20000f)]
    public void Each_break_sets_the_time_to_the_next(float interval, float next)
    {
        // The next wait depends only on the last one, and a value outside the sequence, such as
        // 60, gets the long wait.
        Assert.Equal(next, FreeRoamBreaks.NextInterval(interval));
    }

    [Fact]
    public void Breaks_come_after_120_then_180_then_170_seconds_and_then_rarely()
    {
        var schedule = new List<float> { FreeRoamBreaks.FirstInterval };
        // Feeds each result back in as the next input, giving five entries with the first.
        for (int i = 0; i < 4; i++) schedule.Add(FreeRoamBreaks.NextInterval(schedule[^1]));
        Assert.Equal(new[] { 120f, 180f, 170f, 20000f, 20000f }, schedule);
    }

    [Theory]
    // fuel %, last lit light
    [InlineData(0f, 0)]
    [InlineData(0.4f, 1)]
    [InlineData(3f, 1)]
    [InlineData(9.4f, 1)]
    [InlineData(9.5f, 1)]
    [InlineData(10f, 1)]
    [InlineData(19.6f, 2)]
    [InlineData(45f, 4)]
    [InlineData(12.5f, 1)]
    [InlineData(100f, 10)]
    public void The_last_lit_light_is_the_rounded_percent_over_ten_and_at_least_one_with_fuel(float percent, int lastLit)
    {
        // 19.6 rounds to 20 and gives 2, while 45 gives 4 because the division drops the
        // remainder. 0.4 rounds to 0 but is raised to 1, as some fuel is left.
        Assert.Equal(lastLit, FuelLights.LastLit(percent));
    }

    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(99.6f, 100)]
    public void The_readout_rounds_halves_to_even(float percent, int shown)
    {
        Assert.Equal(shown, FuelLights.RoundedPercent(percent));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(4, 4, true)]
    [InlineData(5, 4, false)]
    public void Lights_up_to_the_last_lit_one_are_on(int index, int lastLit, bool lit)
    {
        // The last lit index is included, so light 0 is on even when the last lit is 0.
        Assert.Equal(lit, FuelLights.IsLit(index, lastLit));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(7, true)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(11, false)]
    [InlineData(0, false)]
    public void Coins_count_toward_the_goal_of_levels_3_7_9_and_10(int level, bool counts)
    {
        Assert.Equal(counts, LevelRules.IsMoneyGoalLevel(level));
    }

    [Theory]
    // level, destination, height (-1: no arrow)
    [InlineData(0, -1, -1)]
    [InlineData(1, 0, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 3, 6)]
    [InlineData(4, -1, -1)]
    [InlineData(11, -1, -1)]
    public void The_first_three_levels_start_with_the_arrow_on_their_first_destination(int level, int destination, int height)
    {
        var arrow = LevelRules.StartArrow(level);
        // A destination of -1 in the table stands for a null arrow, not for a value the rule
        // returns.
        if (destination < 0) Assert.Null(arrow);
        else Assert.Equal((destination, height), arrow);
    }
}
