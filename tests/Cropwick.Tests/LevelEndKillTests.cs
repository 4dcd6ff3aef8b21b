/*
 * Runs many cycles, up to four at once, each with its own data folder and probe process. A cycle
 * reads the probe's output until a chosen number of level ends is done, kills it, then opens the
 * store it left and compares three stored values. Failures are gathered across the threads and
 * asserted after the loop, so one run reports them together.
 */
using Cropwick.Engine;
using Cropwick.Game;

namespace Cropwick.Tests;

/// <summary>A level's reward and its unlock survive a kill together or not at all.</summary>
public class LevelEndKillTests
{
    /// <summary>Cycles in the suite; set CROPWICK_LEVEL_END_CYCLES for a longer run (200 was run for the store's review).</summary>
    static int Cycles => int.TryParse(Environment.GetEnvironmentVariable("CROPWICK_LEVEL_END_CYCLES"), out var n) && n > 0 ? n : 40;

    [Fact]
    public void A_kill_at_any_moment_of_the_level_end_never_keeps_the_reward_without_the_unlock()
    {
        var failures = new List<string>();
        int killedAfterLevelEnds = 0;
        Parallel.For(0, Cycles, new ParallelOptions { MaxDegreeOfParallelism = 4 }, cycle =>
        {
            var data = ProgramRunner.NewDataFolder();
            var path = Path.Combine(data, DataPaths.StoreFileName);
            // Seeding with the cycle number makes each cycle wait for the same count in every run;
            // the exact moment of the kill still varies.
            int wanted = new Random(cycle).Next(0, 40);
            int reward = -1, done = 0;
            string error;
            using (var probe = LevelEndProbe.Start(path))
            {
                // Errors are drained in the background, since a full error pipe would block the
                // probe while this thread waits on its output.
                var errors = probe.StandardError.ReadToEndAsync();
                try
                {
                    string? line;
                    while ((line = probe.StandardOutput.ReadLine()) != null)
                    {
                        if (line.StartsWith("ready ", StringComparison.Ordinal)) reward = int.Parse(line[6..]);
                        else if (line.StartsWith("done ", StringComparison.Ordinal)) done++;
                        // With wanted at 0 the kill follows the "ready" line at once, before any
                        // level end is reported.
                        if (reward >= 0 && done >= wanted) break;
                    }
                }
                finally
                {
                    if (!probe.HasExited) probe.Kill(entireProcessTree: true);
                    probe.WaitForExit();
                }
                error = errors.Result;
            }
            // The reward stays -1 if the probe ended before its "ready" line, and a reward of 0
            // would make a paid level look like an unpaid one.
            if (reward <= 0)
            {
                lock (failures) failures.Add($"cycle {cycle}: the probe did not start its level ends: {error}");
                return;
            }
            if (done > 0) Interlocked.Increment(ref killedAfterLevelEnds);

            using var store = SqliteStore.Open(path);
            int coins = Read(store, GlobalVariables.sCoinsAvaliable);
            int rewards = Read(store, PrefKeys.TotalRewardsInGame);
            int unlocked = Read(store, GlobalVariables.sTotalUnlockedLevels);
            // With a reward of 50, only 100 coins, 0 rewards, 1 unlocked or 150, 50, 2 may be
            // found; a mix such as 150, 50, 1 is a half-stored end.
            bool before = coins == LevelEndProbe.StartCoins && rewards == 0 && unlocked == 1;
            bool after = coins == LevelEndProbe.StartCoins + reward && rewards == reward && unlocked == 2;
            if (!before && !after)
                lock (failures) failures.Add($"cycle {cycle}: coins {coins}, rewards {rewards}, unlocked {unlocked} (reward {reward})");
        });
        Assert.True(failures.Count == 0, $"{failures.Count} of {Cycles} kills left a level end half stored:\n" + string.Join("\n", failures.Take(20)));
        Assert.True(killedAfterLevelEnds > Cycles / 2, "most kills must land while level ends are being stored");
    }

    /// <summary>
    /// A missing key reads as a value that fits neither accepted state, so it is reported as a
    /// failure.
    /// </summary>
    static int Read(SqliteStore store, string key) => store.TryGetInt(key, out var v) ? v : int.MinValue;
}
