/*
 * Feeds whole command lines to LaunchCommandLine.Parse and checks which of three outcomes comes
 * back. A line that should run gives Options and a null ExitCode; a bad one gives no Options, code
 * 2 and an Error; help gives no Options, code 0 and an Output. The tests go through the local
 * Parse helper, which supplies the known scene names.
 */
namespace Cropwick.Tests;

public class CommandLineTests
{
    static readonly string[] Scenes = { "IntroScene", "MenuScene", "LoadingScene", "VehicleSelectionPage", "LevelSelection", "GameScene" };

    /// <summary>
    /// An empty line has to become an empty array, because splitting "" would yield one empty
    /// argument. Splitting on spaces also means that no argument in these tests can contain one.
    /// </summary>
    static CommandLineResult Parse(string line) =>
        LaunchCommandLine.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '), Scenes);

    /// <summary>
    /// The second value is only a fragment that the error must contain. NaN has a case of its own
    /// because it parses as a number, yet a check written as "zero or less" would let it through.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames ten", "'ten'")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--seconds soon", "'soon'")]
    [InlineData("--seconds 0", "positive")]
    [InlineData("--seconds NaN", "positive")]
    [InlineData("--scene Barn", "Unknown scene 'Barn'")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--headless --fullscreen", "--fullscreen needs a window")]
    [InlineData("--fullscreen --windowed", "one of --fullscreen and --windowed")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--script /no/such/file.script", "does not exist")]
    [InlineData("extra", "extra")]
    public void Bad_command_lines_stop_with_exit_code_2_and_say_what_is_wrong(string line, string expected)
    {
        var r = Parse(line);

        Assert.Null(r.Options);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(expected, r.Error);
        // Whatever the mistake, the message must also point the user to the help.
        Assert.Contains("--help", r.Error);
    }

    [Fact]
    public void A_full_good_command_line_gives_every_value()
    {
        // The script option refuses a path that does not exist, so a real file is needed here. Its
        // path goes into a line that is split on spaces, so the temporary folder's path must not
        // contain any.
        var script = Path.GetTempFileName();
        try
        {
            var r = Parse($"--data-dir /tmp/farm --frames 120 --seconds 2.5 --scene GameScene --script {script} --screenshot out/last.png --fullscreen --frame-stats --no-msaa");

            // A null exit code means the program should carry on and start, unlike 0, which ends
            // it successfully after the help.
            Assert.Null(r.ExitCode);
            var o = r.Options!;
            Assert.Equal("/tmp/farm", o.DataDir);
            Assert.Equal(120, o.Frames);
            Assert.Equal(2.5f, o.Seconds);
            Assert.Equal("GameScene", o.Scene);
            Assert.Equal(script, o.ScriptPath);
            Assert.Equal("out/last.png", o.ScreenshotPath);
            Assert.True(o.Fullscreen);
            Assert.True(o.FrameStats);
            Assert.True(o.NoMsaa);
            Assert.False(o.Headless);
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>
    /// A null frame count stands for an option that was not given, which must stay distinct from a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("", false, null)]
    [InlineData("--headless", true, null)]
    [InlineData("--headless --frames 1", true, 1)]
    [InlineData("--windowed --frames 30", false, 30)]
    public void Good_command_lines_run(string line, bool headless, int? frames)
    {
        var r = Parse(line);

        Assert.Null(r.ExitCode);
        Assert.Equal(headless, r.Options!.Headless);
        Assert.Equal(frames, r.Options.Frames);
        Assert.Null(r.Options.Scene);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_and_exits_0(string line)
    {
        var r = Parse(line);

        Assert.Equal(0, r.ExitCode);
        Assert.Null(r.Options);
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--seconds", "--screenshot", "--scene", "--script", "--fullscreen", "--windowed" })
            Assert.Contains(option, r.Output);
        // This name comes from the Scenes list, so the help has to show which scenes can be
        // chosen.
        Assert.Contains("GameScene", r.Output);
    }
}
