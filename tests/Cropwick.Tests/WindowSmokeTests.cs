/*
 * Starts the program as a separate process and judges it by its exit code, standard output and
 * saved pictures. One test opens the scenes in turn and looks for signs of a real picture; the
 * other plays the same script in a window and headless and compares what was printed.
 */
namespace Cropwick.Tests;

/// <summary>The real window under an X server (xvfb-run in CI): every scene draws a picture, and scripts play as they do headless.</summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    public static TheoryData<string> SceneNames => new()
    {
        "IntroScene", "MenuScene", "LoadingScene", "VehicleSelectionPage", "LevelSelection", "GameScene",
    };

    [DisplayTheory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_renders_a_picture_that_is_not_blank(string scene)
    {
        var data = ProgramRunner.NewDataFolder();
        var shot = Path.Combine(data, $"{scene}.png");

        var r = ProgramRunner.Run(new[] { "--scene", scene, "--frames", "30", "--screenshot", shot, "--data-dir", data });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal(1280, image.Width);
        Assert.Equal(800, image.Height);
        int colours = image.DistinctColours();
        Assert.True(colours >= 16, $"{scene} drew only {colours} distinct colours");
        // A second sign of a real picture: the top-left pixel must differ from the middle of the
        // bottom row, 799 being the last of 800.
        Assert.NotEqual(image.At(0, 0), image.At(640, 799));
    }

    [DisplayFact]
    public void A_script_gives_the_same_results_in_the_window_as_headless()
    {
        var data = ProgramRunner.NewDataFolder();
        var shot = Path.Combine(data, "shots", "mid.png");
        var script = ProgramRunTests.WriteScript(data, $"""
            scene GameScene
            wait 0.5
            print global mGameState
            print object "Main Camera"
            key Escape
            wait 0.2
            print pref iTestRuns
            screenshot {shot}
            """);
        // The headless copy has its screenshot line turned into a comment, and its own file name
        // keeps it from overwriting the window's script.
        var headlessScript = ProgramRunTests.WriteScript(data, File.ReadAllText(script).Replace("screenshot ", "# screenshot "), "headless.script");

        var window = ProgramRunner.Run(new[] { "--script", script, "--data-dir", data });
        // A data folder of its own, so the preference printed here can't come from what the window
        // run saved.
        var headless = ProgramRunner.Run(new[] { "--headless", "--script", headlessScript, "--data-dir", ProgramRunner.NewDataFolder() });

        Assert.True(window.ExitCode == 0, window.Output + window.Error);
        Assert.True(headless.ExitCode == 0, headless.Output + headless.Error);
        // Compares the lines in order, so a missing, extra or moved one fails as well as a changed
        // value.
        Assert.Equal(PrintedLines(headless.Output), PrintedLines(window.Output));
        Assert.True(PngImage.Load(shot).DistinctColours() >= 16);
    }

    /// <summary>What the script printed, without the closing line (the window ran one command more).</summary>
    static string[] PrintedLines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("script passed", StringComparison.Ordinal))
            .ToArray();
}
