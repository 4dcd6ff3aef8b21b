using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Rendering;
using Cropwick.Sound;

namespace Cropwick.Hosting;

/// <summary>
/// The desktop window: a resizable window titled "Cropwick" (1280 × 800, or as the player last left it,
/// fitted to the monitor) that feeds the mouse and keys to the game, runs a frame, plays its sound and
/// draws it. F11 switches full screen. The game's screen keeps the 1280 × 800 reference size; the window
/// shows it scaled to fit (see <see cref="Engine.Screen"/>), and the mouse is mapped back the same way.
/// </summary>
public sealed class WindowHost : IScriptHost, IDisposable
{
    [DllImport("raylib", EntryPoint = "rlSetFramebufferWidth")] static extern void RlSetFramebufferWidth(int width);
    [DllImport("raylib", EntryPoint = "rlSetFramebufferHeight")] static extern void RlSetFramebufferHeight(int height);

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    /// <summary>First frames that are not counted in the frame-time figures (shader compiles, first uploads).</summary>
    public const int WarmUpFrames = 10;

    /// <summary>
    /// Frames after which play counts as steady for the allocation figure: the scene is loaded, its first
    /// pop-ups are up and the pictures and texts drawn so far are uploaded.
    /// </summary>
    const int SteadyFrames = 240;

    FrameRenderer? _renderer;
    SoundPlayer? _sound;
    RawMouseButtons? _rawButtons;
    bool _windowOpen;
    bool _mouseWasDown;
    readonly List<KeyboardKey> _keyPresses = new();

    /// <summary>The remembered window's file, or null to open the default window and remember nothing.</summary>
    readonly string? _settingsPath;

    /// <summary>The window's size and place when not full screen: noted on going full screen and at the end.</summary>
    WindowFit.Area _windowed = new(0, 0, DefaultWidth, DefaultHeight);
    bool _windowedPlaced;

    public WindowHost(string? settingsPath = null) => _settingsPath = settingsPath;

    public FrameStats Stats { get; } = new();

    public bool CanScreenshot => _renderer != null;

    public int Run(GameSession session, IKeyValueStore store)
    {
        var options = session.Options;
        var settings = _settingsPath != null ? WindowSettings.Load(_settingsPath) : WindowSettings.Defaults;
        // The window itself is single-sampled: the renderer smooths the world's edges in a picture of its own,
        // which it can give up on a software renderer that cannot keep 60 frames a second with it. It opens
        // hidden, so it is only seen once it has its fitted size and place.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!options.FrameStats) flags |= ConfigFlags.VSyncHint;
        RaylibLog.Attach();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, "Cropwick");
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
        PlaceOnMonitor(settings.Width, settings.Height, settings.X, settings.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen || (settings.FullScreen && !options.Windowed)) ToggleFullscreen();
        // Scripted runs leave the real mouse out, so they need no record of its clicks.
        _rawButtons = session.HasScript ? null : new RawMouseButtons();

        _sound = new SoundPlayer();
        _renderer = new FrameRenderer(multisample: !options.NoMsaa);
        var at = Raylib.GetWindowPosition();
        Engine.Debug.Log($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at ({(int)at.X}, {(int)at.Y})" +
                         $"{(Raylib.IsWindowFullscreen() ? ", full screen" : "")}, OpenGL {Rlgl.GetVersion()}");

        Engine.Screen.SetSize(Engine.Screen.ReferenceWidth, Engine.Screen.ReferenceHeight);
        UpdateScreenSize();
        session.Boot(store, this);
        // The game may ask for full screen through the application service; F11 keeps that in step.
        Device.App.fullScreen = Raylib.IsWindowFullscreen();
        bool fullScreenAsked = Device.App.fullScreen;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalMilliseconds;
        while (true)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (Raylib.WindowShouldClose())
            {
                session.WindowClosed();
                break;
            }
            DrainKeyPresses();
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || _keyPresses.Contains(KeyboardKey.F11))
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
            // Only a run that reports its figures keeps them: a played game would grow the list for hours.
            if (options.FrameStats && session.FramesRun > WarmUpFrames)
            {
                // A frame recorded for the benchmark's bare replay allocates its copy: it is not play.
                int frame = Engine.Time.frameCount, from = SceneRenderer.RecordFrom;
                bool recorded = from >= 0 && frame >= from && (frame - from) % Math.Max(1, SceneRenderer.RecordEvery) == 0;
                if (session.FramesRun > SteadyFrames && !recorded) Stats.AddAllocated(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
                Stats.Add(now - last, _renderer.Triangles, _renderer.DrawCalls);
            }
            last = now;
            if (session.Finished) break;
        }

        RememberWindow();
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
        if (options.FrameStats)
        {
            Console.Out.WriteLine(Stats.Summary());
            Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"peak resident {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB"));
        }
        return code;
    }

    void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            TrackWindowedPlace();
            // Full screen at the monitor's own size rather than a mode change to the window's size.
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        PlaceOnMonitor(_windowed.Width, _windowed.Height, _windowedPlaced ? _windowed.X : null, _windowedPlaced ? _windowed.Y : null);
    }

    /// <summary>Sizes and places the window wholly on the monitor that holds the wanted place (see <see cref="WindowFit"/>).</summary>
    void PlaceOnMonitor(int width, int height, int? x, int? y)
    {
        var monitors = new List<WindowFit.Area>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowFit.Area((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (monitors.Count == 0 || monitors[0].Width <= 0 || monitors[0].Height <= 0) return;
        var monitor = monitors[WindowFit.MonitorFor(monitors, width, height, x, y)];
        var place = WindowFit.Place(width, height, x, y, monitor);
        if (place.Width != width || place.Height != height)
            Engine.Debug.Log($"A {width}x{height} window does not fit the {monitor.Width}x{monitor.Height} screen; it opens at {place.Width}x{place.Height}.");
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = place;
        _windowedPlaced = true;
    }

    /// <summary>Notes the window's size and place if it is in a window, to return to and to remember.</summary>
    void TrackWindowedPlace()
    {
        if (Raylib.IsWindowFullscreen()) return;
        var p = Raylib.GetWindowPosition();
        _windowed = new WindowFit.Area((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _windowedPlaced = true;
    }

    /// <summary>Keeps the window's size, place and full-screen choice for the next run.</summary>
    void RememberWindow()
    {
        if (_settingsPath == null) return;
        TrackWindowedPlace();
        new WindowSettings
        {
            Width = Math.Clamp(_windowed.Width, WindowSettings.MinWidth, WindowSettings.MaxSide),
            Height = Math.Clamp(_windowed.Height, WindowSettings.MinHeight, WindowSettings.MaxSide),
            X = _windowedPlaced ? _windowed.X : null,
            Y = _windowedPlaced ? _windowed.Y : null,
            FullScreen = Raylib.IsWindowFullscreen(),
        }.Save(_settingsPath);
    }

    /// <summary>
    /// The window's drawing surface as the engine's window; the drawing library's own record of the
    /// surface is kept in step (it keeps the size it opened with when full screen changes it).
    /// </summary>
    static void UpdateScreenSize()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        RlSetFramebufferWidth(w);
        RlSetFramebufferHeight(h);
        Engine.Screen.SetWindowSize(w, h);
    }

    /// <summary>
    /// The mouse is finger 0, mapped from the window onto the game's screen (lower-left origin); keys as
    /// held this frame. A click or key press released before this frame could see it still counts once.
    /// </summary>
    void FeedInput()
    {
        var m = Raylib.GetMousePosition();
        // Mouse positions are in window units; the drawing surface may have more pixels (high-density screens).
        float kx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float ky = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var point = Engine.Screen.WindowToScreen(new Vector2(m.X * kx, Engine.Screen.windowHeight - m.Y * ky));
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        Input.SetPointer(0, point, down);
        _rawButtons?.Drain();
        if (!down && !_mouseWasDown && _rawButtons is { Presses: > 0, Releases: > 0 } && Raylib.IsCursorOnScreen())
            Input.ReportShortPress(0, point);
        _mouseWasDown = down;

        foreach (var (game, device) in KeyMap.Pairs)
            Input.SetKey(game, Raylib.IsKeyDown(device));
        // A key in the queue of presses that is up again was pressed and released inside the last frame.
        foreach (var key in _keyPresses)
            if (KeyMap.ToGame(key) is KeyCode game && !Raylib.IsKeyDown(key)) Input.TapKey(game);
        GamepadFeed.Feed();
    }

    /// <summary>Takes the keys pressed since the last frame from raylib's queue (it keeps them for one frame only).</summary>
    void DrainKeyPresses()
    {
        _keyPresses.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _keyPresses.Add((KeyboardKey)key);
    }

    /// <summary>Draws the current state again and saves it as a PNG (the frame on screen shows the same).</summary>
    public bool TakeScreenshot(string path, out string reason)
    {
        reason = "";
        if (_renderer == null)
        {
            reason = "no window to take a screenshot of";
            return false;
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            reason = $"screenshot '{path}' must be a .png file";
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"cannot write screenshot '{path}': {e.Message}";
            return false;
        }

        Raylib.BeginDrawing();
        _renderer.Draw();
        // Read the frame before it is presented: after the swap the back buffer's content is undefined.
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!saved) reason = $"cannot write screenshot '{path}'";
        return saved;
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
        _sound?.Dispose();
        _sound = null;
        _rawButtons?.Dispose();
        _rawButtons = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
