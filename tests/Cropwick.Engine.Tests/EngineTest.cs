using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Engine.Tests;

/// <summary>
/// Base of engine tests: a fresh engine per test (the loop, scenes, timers and tweens reset), a captured
/// debug log, and helpers that build a scene through the scene manager and step frames.
/// </summary>
public abstract class EngineTest : IDisposable
{
    /// <summary>Standard frame length of the tests: exactly one physics step.</summary>
    protected const float Frame = 0.02f;

    /// <summary>Every message written to the debug log during the test.</summary>
    protected readonly List<(LogLevel level, string text)> Log = new();

    readonly Action<LogLevel, string> _sink;

    protected EngineTest()
    {
        EngineBoot.Start();
        _sink = (level, text) => Log.Add((level, text));
        Debug.AddSink(_sink);
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(_sink);
        EngineBoot.Start();
        GC.SuppressFinalize(this);
    }

    /// <summary>Makes a build list of the given scenes (in order) and loads the first at once.</summary>
    protected static Scene StartScenes(params ISceneBuilder[] builders)
    {
        SceneManager.SetBuildList(builders);
        SceneManager.LoadScene(0);
        return SceneManager.GetActiveScene();
    }

    /// <summary>Builds and loads a one-scene game whose builder runs <paramref name="build"/>.</summary>
    protected static Scene StartScene(Action<Scene> build, string name = "Test") =>
        StartScenes(new DelegateSceneBuilder(name, build));

    /// <summary>Loads an empty scene, for tests that create their objects afterwards.</summary>
    protected static Scene StartEmptyScene() => StartScene(_ => { });

    /// <summary>A scene builder that yields after each of the given build steps (for background loads).</summary>
    protected static DelegateSceneBuilder SteppedScene(string name, int estimatedSteps, params Action<Scene>[] steps) =>
        new(name, scene => RunSteps(scene, steps), estimatedSteps);

    static IEnumerable RunSteps(Scene scene, Action<Scene>[] steps)
    {
        foreach (var step in steps)
        {
            step(scene);
            yield return null;
        }
    }

    protected static void Step(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    protected static void RunFor(float seconds, float dt = Frame) => Step((int)MathF.Round(seconds / dt), dt);

    protected int CountLog(LogLevel level, string containing)
    {
        int n = 0;
        foreach (var (l, t) in Log)
            if (l == level && t.Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }
}
