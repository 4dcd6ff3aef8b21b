using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Frontend;

/// <summary>An application control that only notes that the game asked to end.</summary>
public sealed class RecordingApp : IApplicationControl
{
    public string identifier => "com.cropwick.farm";
    public string productName => "Cropwick";
    public bool fullScreen { get; set; }
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}

/// <summary>
/// Base of the menu tests: the game fixture's fresh engine and store, the real menu scene (over the farm),
/// and fingers through the real input path: screen buttons through the hit-tester, the set's colliders at
/// their projected centre through the menu's own ray cast, drags that move between touching and lifting.
/// </summary>
public abstract class MenuTest : GameFixture
{
    protected readonly RecordingApp App = new();

    /// <summary>The links the game asked the device to open.</summary>
    protected List<string> OpenedLinks => Links.Opened;

    protected MenuTest() => Device.App = App;

    protected static MenuPageHandler Menu => MenuPageHandler.Instance ?? throw new InvalidOperationException("no menu controller");
    protected static ePAGESELECTED Page => Menu.mSelectedPage;
    protected static bool TouchOn => GlobalVariables.mb_TouchEnabled;

    /// <summary>Opens the menu as a fresh start of the program (with its opening flight) or as a return from play.</summary>
    protected void OpenMenu(bool returning = false)
    {
        Store.SetInt(PrefKeys.ISFromLoadingPage, returning ? 1 : 0);
        LoadScene(SceneList.MenuScene);
        Step();
    }

    /// <summary>Opens the menu fresh and waits for the flight to end and the taps to come back.</summary>
    protected void OpenMenuReady()
    {
        OpenMenu();
        RunFor(9.7f);
        Assert.True(TouchOn);
    }

    /// <summary>Opens the mode page from the main page and waits until it takes taps.</summary>
    protected void OpenModePage()
    {
        Tap(MenuNames.Play);
        Assert.True(RunUntil(() => TouchOn, 6f));
        RunFor(0.8f);
    }

    protected void OpenLevelPage()
    {
        OpenModePage();
        Tap(MenuNames.Level);
        Assert.True(RunUntil(() => TouchOn, 7f));
    }

    protected static GameObject Named(string name) =>
        GameObject.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    // ---- Fingers ----------------------------------------------------------------------------------------

    /// <summary>Where a finger lands to tap a drawn screen button, or the screen point of a live collider's centre.</summary>
    protected static Vector2 PointOf(string name)
    {
        if (TopDrawnPicture(name) is { } best) return best.GetScreenRect().center;
        // The launch's and the services' pop-ups are canvas buttons.
        if (GameObject.Find(name) is { } canvasButton && canvasButton.GetComponent<CanvasButton>() != null &&
            canvasButton.GetComponent<CanvasImage>() is { IsDrawn: true } image)
            return image.GetScreenRect().center;
        var c = (GameObject.Find(name) ?? throw new InvalidOperationException($"no live '{name}'")).GetComponent<Collider>()
                ?? throw new InvalidOperationException($"'{name}' is neither a drawn button nor a collider");
        var s = Camera.main!.WorldToScreenPoint(c.transform.TransformPoint(c.center));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A finger down on the named thing for one frame, lifted on the next.</summary>
    protected void Tap(string name) => Drag(PointOf(name), PointOf(name));

    /// <summary>A finger down at one point, moved over a few frames and lifted at another.</summary>
    protected void Drag(Vector2 from, Vector2 to, int frames = 1)
    {
        Input.SetPointer(0, from, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.SetPointer(0, Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
        Input.SetPointer(0, to, false);
        Step();
    }

    protected void Back()
    {
        Input.TapKey(KeyCode.Escape);
        Step(2);
    }

    /// <summary>True when the named screen button is drawn somewhere on the screen.</summary>
    protected static bool OnScreen(string name)
    {
        try
        {
            var p = PointOf(name);
            return p.X >= 0 && p.Y >= 0 && p.X < Screen.width && p.Y < Screen.height;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
