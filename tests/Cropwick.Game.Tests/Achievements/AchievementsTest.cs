using Cropwick.Engine;

namespace Cropwick.Game.Tests.Achievements;

/// <summary>
/// Base of the achievement tests: a fresh engine, game-wide state and in-memory store per test, the live
/// achievements handler with its toast, and the debug log captured.
/// </summary>
public abstract class AchievementsTest : GameFixture
{
    protected const float Frame = 0.02f;

    protected static AchievementsHandler Handler => AchievementsHandler.Ensure();

    protected static new void Step(int frames)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(Frame);
    }

    protected static new void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    protected int CountLog(string text)
    {
        int n = 0;
        foreach (var (_, line) in Log) if (line == text) n++;
        return n;
    }
}
