using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Rendering;
using Cropwick.Sound;

namespace Cropwick.Hosting;

/// <summary>
/// The desktop window: a resizable 1280 × 800 window titled "Cropwick" that feeds the mouse and keys to
/// the game, runs a frame, plays its sound and draws it. F11 switches full screen.
/// </summary>
public sealed class WindowHost : IScriptHost, IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    /// <summary>First frames that are not counted in the frame-time figures (shader compiles, first uploads).</summary>
    const int WarmUpFrames = 10;

    FrameRenderer? _renderer;
    SoundPlayer? _sound;
    bool _windowOpen;

    public FrameStats Stats { get; } = new();

    public bool CanScreenshot => _renderer != null;

    public int Run(GameSession session, IKeyValueStore store)
    {
        var options = session.Options;
        // The window itself is single-sampled: the renderer smooths the world's edges in a picture of its own,
        // which it can give up on a software renderer that cannot keep 60 frames a second with it.
        var flags = ConfigFlags.ResizableWindow;
        if (!options.FrameStats) flags |= ConfigFlags.VSyncHint;
        RaylibLog.Attach();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Cropwick");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cropwick: the window could not be opened.");
            return 2;
        }
        _windowOpen = true;
        // Escape belongs to the game (it is the device's back button), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        if (!options.FrameStats) Raylib.SetTargetFPS(60);
        if (options.Fullscreen) ToggleFullscreen();

        _sound = new SoundPlayer();
        _renderer = new FrameRenderer(multisample: !options.NoMsaa);
        Engine.Debug.Log($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}");

        UpdateScreenSize();
        session.Boot(store, this);
        // The game may ask for full screen through the application service; F11 keeps that in step.
        Device.App.fullScreen = Raylib.IsWindowFullscreen();
        bool fullScreenAsked = Device.App.fullScreen;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalMilliseconds;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                session.WindowClosed();
                break;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                ToggleFullscreen();
                Device.App.fullScreen = fullScreenAsked = Raylib.IsWindowFullscreen();
            }
            else if (Device.App.fullScreen != fullScreenAsked)
            {
                fullScreenAsked = Device.App.fullScreen;
                if (fullScreenAsked != Raylib.IsWindowFullscreen()) ToggleFullscreen();
            }
            UpdateScreenSize();
            // A script drives input itself; the real mouse and keys are left out so its results match a headless run.
            if (!session.HasScript) FeedInput();
            if (!session.BeforeFrame()) break;

            float dt = session.UsesFixedStep ? GameSession.FixedFrameSeconds : Raylib.GetFrameTime();
            GameLoop.Tick(dt);
            session.AfterFrame(dt);
            _sound.Update();

            Raylib.BeginDrawing();
            _renderer.Draw();
            Raylib.EndDrawing();

            double now = clock.Elapsed.TotalMilliseconds;
            if (session.FramesRun > WarmUpFrames) Stats.Add(now - last, _renderer.Triangles, _renderer.DrawCalls);
            last = now;
            if (session.Finished) break;
        }

        int code = session.ExitCode;
        if (options.ScreenshotPath is string path)
        {
            if (TakeScreenshot(path, out var error)) Engine.Debug.Log($"Screenshot saved to {path}");
            else
            {
                Console.Error.WriteLine($"cropwick: {error}");
                if (code == 0) code = 1;
            }
        }
        if (options.FrameStats) Console.Out.WriteLine(Stats.Summary());
        return code;
    }

    static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            // Full screen at the monitor's own size rather than a mode change to the window's size.
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
        if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(DefaultWidth, DefaultHeight);
    }

    static void UpdateScreenSize() => Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The mouse is finger 0 (y turned to a lower-left origin); keys as held this frame.</summary>
    static void FeedInput()
    {
        var m = Raylib.GetMousePosition();
        Input.SetPointer(0, new Vector2(m.X, Engine.Screen.height - m.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (game, device) in KeyMap.Pairs)
            Input.SetKey(game, Raylib.IsKeyDown(device));
    }

    /// <summary>Draws the current state again and saves it as a PNG (the frame on screen shows the same).</summary>
    public bool TakeScreenshot(string path, out string error)
    {
        error = "";
        if (_renderer == null)
        {
            error = "no window to take a screenshot of";
            return false;
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"screenshot '{path}' must be a .png file";
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write screenshot '{path}': {e.Message}";
            return false;
        }

        Raylib.BeginDrawing();
        _renderer.Draw();
        // Read the frame before it is presented: after the swap the back buffer's content is undefined.
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!saved) error = $"cannot write screenshot '{path}'";
        return saved;
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        _sound?.Dispose();
        _sound = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
