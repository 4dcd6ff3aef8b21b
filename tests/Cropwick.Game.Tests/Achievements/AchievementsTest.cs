using Cropwick.Engine;

namespace Cropwick.Game.Tests.Achievements;

/// <summary>
/// Base of the achievement tests: a fresh engine, game-wide state and in-memory store per test, the live
/// achievements handler with its toast, and the debug log captured.
/// </summary>
public abstract class AchievementsTest : IDisposable
{
    protected const float Frame = 0.02f;
    protected readonly MemoryStore Store = new();
    readonly List<string> _log = new();
    readonly Action<LogLevel, string> _sink;

    protected AchievementsTest()
    {
        GameLoop.Reset();
        GlobalVariables.ResetToDefaults();
        PlayerPrefs.Store = Store;
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        Input.Init();
        CanvasEvents.Init();
        _sink = (_, text) => _log.Add(text);
        Debug.AddSink(_sink);
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(_sink);
        GameLoop.Reset();
        GlobalVariables.ResetToDefaults();
        GC.SuppressFinalize(this);
    }

    protected static AchievementsHandler Handler => AchievementsHandler.Ensure();

    protected static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(Frame);
    }

    protected static void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    protected int CountLog(string text)
    {
        int n = 0;
        foreach (var line in _log) if (line == text) n++;
        return n;
    }
}
