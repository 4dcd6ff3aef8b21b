using Cropwick.Engine;

namespace Cropwick.Game.Tests;

/// <summary>A link opener that only remembers what it was asked to open.</summary>
public sealed class RecordingLinks : ILinkOpener
{
    public readonly List<string> Opened = new();

    /// <summary>Acts as a device that can open no link at all.</summary>
    public bool Refuse;

    public bool Open(string url)
    {
        Opened.Add(url);
        return !Refuse;
    }
}

/// <summary>
/// A fresh headless game for one test, started by <see cref="GameSetup.Boot"/> as the program starts: the
/// engine and game-wide state reset, an in-memory saved-progress store, the reference screen, the game's scene
/// list with nothing loaded, desktop devices with a link opener that records, a captured log and frames of
/// 1/60 s. Use it as a base class or create one per test; disposing it boots a fresh engine again. The test
/// bases of each subsystem are options over this one.
/// </summary>
public class GameFixture : IDisposable
{
    /// <summary>A frame at 60 frames a second; physics steps of 0.02 s come out of them as they fall due.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>How the tests boot: the reference screen, nothing loaded and no desktop controls object.</summary>
    public static readonly GameBootOptions TestBoot = new()
    {
        LoadFirstScene = false,
        DesktopControls = false,
        ScreenSize = (Screen.ReferenceWidth, Screen.ReferenceHeight),
    };

    public MemoryStore Store { get; } = new();

    /// <summary>Every message written to the debug log since the fixture was made.</summary>
    public List<(LogLevel level, string text)> Log { get; } = new();

    /// <summary>The links the game asked the device to open.</summary>
    public RecordingLinks Links { get; } = new();

    readonly Action<LogLevel, string> _sink;

    public GameFixture() : this(TestBoot) { }

    /// <summary>Boots with other options (see <see cref="TestBoot"/> for the usual ones).</summary>
    protected GameFixture(GameBootOptions options)
    {
        _sink = (level, text) => Log.Add((level, text));
        Debug.AddSink(_sink);
        Device.UseDesktopDefaults();
        Device.Links = Links;
        GameSetup.Boot(Store, options);
    }

    /// <summary>Puts the plain driving ground in place of the game scene, for tests of driving alone.</summary>
    public void UseDrivingGround()
    {
        var list = SceneList.CreateAll();
        for (int i = 0; i < list.Length; i++)
            if (list[i].Name == SceneList.GameScene) list[i] = new DrivingGroundSceneBuilder();
        SceneManager.SetBuildList(list);
    }

    /// <summary>Loads a scene of the build list at once and returns it running.</summary>
    public Scene LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        return SceneManager.GetActiveScene();
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(FrameTime);
    }

    /// <summary>Runs frames until about <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs exactly <paramref name="steps"/> physics steps, in frames of half a step so none carries over.</summary>
    public void RunPhysicsSteps(int steps)
    {
        float step = Time.fixedDeltaTime;
        float target = Time.fixedTime + steps * step - step * 0.5f;
        while (Time.fixedTime < target) GameLoop.Tick(step * 0.5f);
    }

    /// <summary>Runs frames until the condition holds or the time is up; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Round(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The active object of that name; fails the test when there is none.</summary>
    public GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object named '{name}'");

    public T Get<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}");

    /// <summary>Holds a named axis at a value (as a script would), or releases it with null.</summary>
    public void Hold(string axis, float? value) => Input.SetScriptedAxis(axis, value);

    public int CountLog(LogLevel level) => Log.Count(e => e.level == level);

    /// <summary>The topmost drawn screen-space picture of that name (highest z), backgrounds left out: what a tap on it hits.</summary>
    protected static GUITexture? TopDrawnPicture(string name)
    {
        GUITexture? best = null;
        foreach (var g in GameObject.AllObjects(includeInactive: false))
        {
            if (g.name != name) continue;
            var t = g.GetComponent<GUITexture>();
            if (t == null || !t.IsDrawn || g.CompareTag(Tags.BG)) continue;
            if (best == null || t.transform.position.Z > best.transform.position.Z) best = t;
        }
        return best;
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(_sink);
        GameSetup.Boot(Store, TestBoot);
        Device.UseDesktopDefaults();
        GC.SuppressFinalize(this);
    }
}
