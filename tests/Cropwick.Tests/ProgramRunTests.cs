/*
 * Runs the built program as a child process and judges it by its exit code, its printed text and
 * the files it leaves. Each test takes a fresh data folder, writes a script into it where one is
 * needed, and hands both to ProgramRunner.Run, which waits for the exit. The tests expect 0 for
 * success, 1 for a script that fails or is cut short, and 2 when the program refuses to start its
 * work.
 */
namespace Cropwick.Tests;

/// <summary>The built program run as a player or a script would run it, headless or without any display.</summary>
public class ProgramRunTests
{
    /// <summary>
    /// Null removes the variable from the child's environment, so a display of the machine running
    /// the tests is not inherited.
    /// </summary>
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_the_window_program_exits_2_with_a_message_instead_of_crashing(string? display)
    {
        var data = ProgramRunner.NewDataFolder();
        // Copies the shared dictionary before changing it, as other tests use it too. The null
        // case has no display at all; ":987" names one that is expected not to answer.
        var env = new Dictionary<string, string?>(NoDisplay) { ["DISPLAY"] = display };

        var r = ProgramRunner.Run(new[] { "--frames", "5", "--data-dir", data }, env);

        // 139 is 128 + 11, the code for a segmentation fault; checking it first makes a crash
        // stand out from any other wrong code.
        Assert.NotEqual(139, r.ExitCode);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("no display", r.Error);
        Assert.Contains("--headless", r.Error);
        Assert.False(File.Exists(Path.Combine(data, "progress.db")), "nothing is opened when no window can be");
    }

    [Fact]
    public void A_headless_run_of_some_frames_exits_0_and_logs_to_the_data_folder()
    {
        var data = ProgramRunner.NewDataFolder();

        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "45", "--data-dir", data }, NoDisplay);

        // The error output serves as the failure message, so a wrong exit code comes with what the
        // program said.
        Assert.True(r.ExitCode == 0, r.Error);
        var log = File.ReadAllText(Path.Combine(data, "cropwick.log"));
        Assert.Contains("Scene 'IntroScene' loaded", log);
        Assert.Contains("stopped after 45 frames", log);
        Assert.True(File.Exists(Path.Combine(data, "progress.db")));
    }

    /// <summary>
    /// At 60 frames a second, 1 second must stop after 60 frames and 0.5 after 30, however long the
    /// run really takes.
    /// </summary>
    [Theory]
    [InlineData("1", 60)]
    [InlineData("0.5", 30)]
    public void Seconds_count_game_time_in_fixed_sixtieths(string seconds, int frames)
    {
        var data = ProgramRunner.NewDataFolder();

        var r = ProgramRunner.Run(new[] { "--headless", "--seconds", seconds, "--scene", "GameScene", "--data-dir", data }, NoDisplay);

        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains($"stopped after {frames} frames", r.Error);
        Assert.Contains("Scene 'GameScene' loaded", r.Error);
    }

    [Fact]
    public void A_passing_script_prints_its_count_and_exits_0()
    {
        var data = ProgramRunner.NewDataFolder();
        var script = WriteScript(data, """
            # a short walk through the scenes
            scene GameScene
            wait 0.25
            expect scene GameScene
            set pref iTestCoins 125
            expect pref iTestCoins = 125
            print pref iTestCoins
            """);

        var r = ProgramRunner.Run(new[] { "--headless", "--script", script, "--data-dir", data }, NoDisplay);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("pref iTestCoins = 125", r.Output);
        // The script has seven lines, but the comment line is not counted as a command.
        Assert.Contains("script passed: 6 commands", r.Output);
    }

    [Fact]
    public void A_failing_script_names_its_line_and_exits_1()
    {
        var data = ProgramRunner.NewDataFolder();
        // The second line must fail because the first has just loaded GameScene; lines are counted
        // from 1.
        var script = WriteScript(data, """
            scene GameScene
            expect scene MenuScene
            wait 1
            """);

        var r = ProgramRunner.Run(new[] { "--headless", "--script", script, "--data-dir", data }, NoDisplay);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("line 2", r.Output);
        Assert.DoesNotContain("script passed", r.Output);
    }

    [Fact]
    public void A_script_with_unknown_commands_is_refused_before_it_runs_with_exit_code_2()
    {
        var data = ProgramRunner.NewDataFolder();
        var script = WriteScript(data, """
            scene GameScene
            plough the field
            wait soon
            """);

        var r = ProgramRunner.Run(new[] { "--headless", "--script", script, "--data-dir", data }, NoDisplay);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(":2:", r.Error);
        Assert.Contains(":3:", r.Error);
        Assert.False(File.Exists(Path.Combine(data, "progress.db")), "nothing may run before the script is checked");
    }

    [Fact]
    public void A_script_cut_short_by_the_frame_limit_fails()
    {
        var data = ProgramRunner.NewDataFolder();
        // Five seconds would need 300 frames, so the limit of 10 ends the run while the script is
        // still waiting.
        var script = WriteScript(data, "wait 5\n");

        var r = ProgramRunner.Run(new[] { "--headless", "--frames", "10", "--script", script, "--data-dir", data }, NoDisplay);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("10 frames", r.Output);
    }

    [Fact]
    public void Saved_progress_written_by_one_run_is_read_by_the_next()
    {
        var data = ProgramRunner.NewDataFolder();
        var write = WriteScript(data, "set pref sFarmName Cropwick\n");
        // Needs its own file name: with the default it would overwrite the first script before
        // either run starts.
        var read = WriteScript(data, "expect pref sFarmName = \"Cropwick\"\n", "read.script");

        var first = ProgramRunner.Run(new[] { "--headless", "--script", write, "--data-dir", data }, NoDisplay);
        // Starts only after the first process has ended, so the value can reach it only through
        // the data folder.
        var second = ProgramRunner.Run(new[] { "--headless", "--script", read, "--data-dir", data }, NoDisplay);

        Assert.True(first.ExitCode == 0, first.Output + first.Error);
        Assert.True(second.ExitCode == 0, second.Output + second.Error);
    }

    /// <summary>
    /// Writes the script into the given folder and returns its full path for --script. A second
    /// call with the same folder and name replaces the earlier text.
    /// </summary>
    internal static string WriteScript(string folder, string text, string name = "play.script")
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
