namespace Cropwick.Tests;

/// <summary>Runs without a person: standard output holds results only, and no browser is started.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class UnattendedRunTests
{
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void A_headless_script_that_taps_a_link_logs_it_and_starts_no_opener()
    {
        var data = ProgramRunner.NewDataFolder();
        // An opener of our own first on the path: it leaves a mark when anything starts it.
        var bin = Path.Combine(data, "bin");
        Directory.CreateDirectory(bin);
        var mark = Path.Combine(data, "opened");
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$@\" > '{mark}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var script = Path.Combine(data, "link.script");
        // A new player claims the welcome gift and answers the sign-in question; the menu's buttons come in at
        // the end of its opening flight.
        File.WriteAllText(script, "wait 1.2\ntap ClaimBtn\nwait 2 until scene MenuScene\nwait 1\ntap SignInLaterBtn\nwait 10\ntap MoreGames\nwait 1\n");
        var env = new Dictionary<string, string?>(NoDisplay) { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        var r = ProgramRunner.Run(new[] { "--headless", "--script", script, "--data-dir", data }, env);

        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Thread.Sleep(500); // an opener started anyway would have written its mark by now
        Assert.False(File.Exists(mark), "the link opener was started");
        Assert.Contains("Link not opened", File.ReadAllText(Path.Combine(data, "cropwick.log")));
    }

    [DisplayFact]
    public void The_window_librarys_messages_go_to_the_log_and_not_to_standard_output()
    {
        var data = ProgramRunner.NewDataFolder();
        // A folder where the picture should go makes the window library warn that it cannot write it.
        var shot = Path.Combine(data, "shot.png");
        Directory.CreateDirectory(shot);

        var r = ProgramRunner.Run(new[] { "--frames", "3", "--no-msaa", "--screenshot", shot, "--data-dir", data });

        Assert.Equal("", r.Output);
        Assert.Contains("raylib: FILEIO", File.ReadAllText(Path.Combine(data, "cropwick.log")));
    }
}
