using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Ui;

/// <summary>A scene controller stand-in that records every tapped name it is given.</summary>
public sealed class TapLog : ITapReceiver
{
    public readonly List<string> Names = new();
    public void OnButtonClick(string name) => Names.Add(name);
}

/// <summary>
/// Base of the screen-space toolkit tests: a fresh engine and game-wide state per test on the reference
/// screen, an in-memory store, a recording link opener and log, scenes built from code, frames of 0.02 s,
/// and taps through the real input path (press, a frame, release, a frame).
/// </summary>
public abstract class UiTest : GameFixture
{
    protected const float Frame = 0.02f;

    protected readonly TapLog Taps = new();

    /// <summary>Loads a one-scene game whose builder runs <paramref name="build"/>.</summary>
    protected static Scene StartScene(Action<Scene> build, string name = "Test")
    {
        SceneManager.SetBuildList([new DelegateSceneBuilder(name, build)]);
        SceneManager.LoadScene(0);
        return SceneManager.GetActiveScene();
    }

    protected static void StartScenes(params ISceneBuilder[] builders)
    {
        SceneManager.SetBuildList(builders);
        SceneManager.LoadScene(0);
    }

    protected static new void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(Frame);
    }

    protected static new void RunFor(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Makes <see cref="Taps"/> the controller of the menu scene and makes the menu current.</summary>
    protected void ListenAsMenu()
    {
        GlobalVariables.mGameScene = eCURRENTSCENE.Menu;
        ClickEventManager.SetController(eCURRENTSCENE.Menu, Taps);
    }

    /// <summary>A point of the reference screen in real screen pixels.</summary>
    protected static Vector2 Ref(float x, float y) => new(x * Screen.ScaleX, y * Screen.ScaleY);

    protected static void Press(Vector2 p)
    {
        Input.SetPointer(0, p, true);
        Step();
    }

    protected static void Release(Vector2 p)
    {
        Input.SetPointer(0, p, false);
        Step();
    }

    protected static void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    protected static Vector2 CenterOf(GUITexture t) => t.GetScreenRect().center;

    /// <summary>A plain w × h button with its lower-left corner at (x, y) reference pixels.</summary>
    protected static GUITexture MakeButton(Transform? parent, string name, float x, float y, int w, int h, float z, string? tag = null) =>
        UiKit.Texture(parent, name, UiArt.Solid(Color.White, w, h), x, y, z, tag);

    protected int CountLog(LogLevel level, string containing)
    {
        int n = 0;
        foreach (var (l, t) in Log)
            if (l == level && t.Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
