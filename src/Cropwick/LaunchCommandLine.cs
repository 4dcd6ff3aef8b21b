/*
 * Turns the command-line arguments into either options to run with or an exit code with the text
 * to show. Parse declares the options, attaches a check to those whose single value can be wrong,
 * and lets System.CommandLine read the arguments. Then it takes one of three ways out: errors go
 * through Fail, a parser action such as help is run into a string, and otherwise the values are
 * copied into LaunchOptions and tested for combinations that cannot run. Nothing here prints or
 * exits; the caller writes Output and Error and returns ExitCode.
 */
using System.CommandLine;
using System.Globalization;

namespace Cropwick;

/// <summary>What the player (or a script, test or benchmark) asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when not given; a given value is at least 1, as the parser in Parse refuses anything
    /// lower.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Null when not given, otherwise finite and above zero.
    /// </summary>
    public float? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null or exactly one of the scene names handed to Parse; upper and lower case must match.
    /// </summary>
    public string? Scene { get; init; }
    public string? ScriptPath { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>Starts in a window even when the last run was left in full screen.</summary>
    public bool Windowed { get; init; }

    /// <summary>Draws as fast as possible and prints the mean and 99th-percentile frame time at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Draws without 4× multisampling (smoother edges cost much time on a software renderer).</summary>
    public bool NoMsaa { get; init; }

    /// <summary>The folder or address of the configuration documents (overrides services.ini).</summary>
    public string? ConfigUrl { get; init; }
}

/// <summary>The outcome of reading the command line: options to run with, or an exit code and the text to show.</summary>
public sealed class CommandLineResult
{
    /// <summary>
    /// Null whenever ExitCode is set, so test ExitCode before using it.
    /// </summary>
    public LaunchOptions? Options { get; init; }

    /// <summary>Set when the program should stop at once: 0 after help, 2 for a bad command line.</summary>
    public int? ExitCode { get; init; }

    /// <summary>Text for standard output (help).</summary>
    public string Output { get; init; } = "";

    /// <summary>Text for standard error (what was wrong).</summary>
    public string Error { get; init; } = "";
}

/// <summary>Reads the desktop program's options with System.CommandLine and checks the combinations it cannot run.</summary>
public static class LaunchCommandLine
{
    /// <summary>
    /// Program also returns this code when no display is found or the data folder cannot be used.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// The caller supplies sceneNames, and the help text, the check and its error message all use
    /// that one list, so a new scene needs no change here.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saved progress and the log file", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without a window (fixed 1/60 s frames, as fast as possible)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames", HelpName = "N" };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after this many seconds of game time", HelpName = "S" };
        var screenshot = new Option<string>("--screenshot") { Description = "Save a PNG of the last frame (window only)", HelpName = "FILE" };
        var scene = new Option<string>("--scene") { Description = "First scene: " + string.Join(", ", sceneNames), HelpName = "NAME" };
        var script = new Option<string>("--script") { Description = "Play a script of commands and exit with its result", HelpName = "FILE" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles); otherwise the window opens as it was last left" };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window, even if the last run was left in full screen" };
        var frameStats = new Option<bool>("--frame-stats") { Description = "Do not cap the frame rate; print the mean and 99th-percentile frame time at exit" };
        var noMsaa = new Option<bool>("--no-msaa") { Description = "Draw without 4x multisampling (faster on software renderers, rougher edges)" };
        var configUrl = new Option<string>("--config-url") { Description = "Fetch the configuration documents from this address (http or https, ending in a folder)", HelpName = "BASE" };
        configUrl.Validators.Add(r =>
        {
            var url = r.GetValueOrDefault<string>();
            // The scheme is tested as well because an absolute address need not be a web one:
            // "localhost:8080/x" parses with "localhost" as its scheme and is refused here.
            if (url != null && !(Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)))
                r.AddError($"--config-url needs an absolute http or https address, not '{url}'.");
        });

        // A custom parser replaces the library's own conversion, so range and wording are decided
        // here. "0", "1.5" and the overflowing "3000000000" all end in the same message. The null
        // returned afterwards is never taken for "no limit", since the recorded error stops Parse
        // before the options are built.
        frames.CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
            r.AddError($"--frames needs a whole number of at least 1, not '{text}'.");
            return null;
        };
        seconds.CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The invariant culture makes "1.5" mean the same on every system. TryParse also
            // accepts "NaN" and turns "1e99" into infinity, hence the finite test.
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v > 0f) return v;
            r.AddError($"--seconds needs a positive number of seconds, not '{text}'.");
            return null;
        };
        scene.Validators.Add(r =>
        {
            var name = r.GetValueOrDefault<string>();
            if (name != null && !sceneNames.Contains(name))
                r.AddError($"Unknown scene '{name}'. Scenes: {string.Join(", ", sceneNames)}.");
        });
        // A blank path such as " " counts as a given value for the parser, so it is refused here.
        // The option's name already carries its dashes, giving "--script needs a path."
        foreach (var fileOption in new[] { dataDir, screenshot, script })
        {
            var opt = fileOption;
            opt.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError($"{opt.Name} needs a path.");
            });
        }

        // An option is recognised only if it is listed here; declaring it above is not enough.
        var root = new RootCommand("Cropwick: drive tractors, work the fields, grow and sell crops.")
        {
            dataDir, headless, frames, seconds, screenshot, scene, script, fullscreen, windowed, frameStats, noMsaa, configUrl,
        };

        var result = root.Parse(args);
        // Errors come before the action so that they leave with UsageError and this program's
        // wording. All of them are reported together, one per line.
        if (result.Errors.Count > 0)
        {
            var lines = result.Errors.Select(e => "cropwick: " + e.Message);
            return Fail(string.Join(Environment.NewLine, lines));
        }

        // Help (and the version) are actions of the parser: let it write them, then stop.
        if (result.Action != null)
        {
            var output = new StringWriter(CultureInfo.InvariantCulture);
            // Both streams go to the one writer, so the action's text is returned to the caller
            // instead of reaching the console.
            var config = new InvocationConfiguration { Output = output, Error = output };
            int code = result.Invoke(config);
            return new CommandLineResult { ExitCode = code, Output = output.ToString() };
        }

        // An option that was not given yields null, or false for a switch.
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            ScreenshotPath = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            ScriptPath = result.GetValue(script),
            Fullscreen = result.GetValue(fullscreen),
            Windowed = result.GetValue(windowed),
            FrameStats = result.GetValue(frameStats),
            NoMsaa = result.GetValue(noMsaa),
            ConfigUrl = result.GetValue(configUrl),
        };

        // These checks need several values or the disk, so they run on the finished options, and
        // the first failure is the only one reported. --headless with --windowed is accepted.
        if (options.Headless && options.ScreenshotPath != null)
            return Fail("cropwick: --screenshot needs a window; it cannot be used with --headless.");
        if (options.Headless && options.Fullscreen)
            return Fail("cropwick: --fullscreen needs a window; it cannot be used with --headless.");
        if (options.Fullscreen && result.GetValue(windowed))
            return Fail("cropwick: choose one of --fullscreen and --windowed.");
        if (options.ScreenshotPath != null && !options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return Fail($"cropwick: --screenshot writes a PNG; give a file name ending in .png, not '{options.ScreenshotPath}'.");
        // File.Exists is false for a folder too, so without this earlier test a folder would be
        // reported as not existing.
        if (options.ScriptPath != null && Directory.Exists(options.ScriptPath))
            return Fail($"cropwick: '{options.ScriptPath}' is a folder; --script needs a script file.");
        if (options.ScriptPath != null && !File.Exists(options.ScriptPath))
            return Fail($"cropwick: script file '{options.ScriptPath}' does not exist.");

        return new CommandLineResult { Options = options };
    }

    /// <summary>
    /// Leaves Options null and adds the hint without a final line break, which the caller's
    /// WriteLine supplies.
    /// </summary>
    static CommandLineResult Fail(string message) => new()
    {
        ExitCode = UsageError,
        Error = message + Environment.NewLine + "Try 'cropwick --help' for the options.",
    };
}
