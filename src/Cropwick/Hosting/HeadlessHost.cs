using Cropwick.Engine;
using Cropwick.Engine.Scripting;

namespace Cropwick.Hosting;

/// <summary>Runs the game loop without a window or any window-library call: fixed 1/60 s frames, as fast as the machine goes.</summary>
public sealed class HeadlessHost : IScriptHost
{
    public bool CanScreenshot => false;

    public bool TakeScreenshot(string path, out string reason)
    {
        reason = "screenshots need a window; this run is headless";
        return false;
    }

    public int Run(GameSession session, IKeyValueStore store)
    {
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        // One thread: generated pictures are painted on this one too, and the collector works in the pauses it
        // takes on this thread rather than beside it on another core (nobody watches the frames of this run).
        Cropwick.Game.Content.ArtCanvas.PaintOnSeveralCores = false;
        // Nothing is drawn: the fields' merged meshes are brought up to date only when asked about.
        Cropwick.Game.FieldBatchRenderer.RefreshEveryFrame = false;
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.Batch;
        session.Boot(store, this);
        while (session.BeforeFrame())
        {
            GameLoop.Tick(GameSession.FixedFrameSeconds);
            session.AfterFrame(GameSession.FixedFrameSeconds);
        }
        return session.ExitCode;
    }
}
