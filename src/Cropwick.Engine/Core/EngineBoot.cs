namespace Cropwick.Engine;

/// <summary>What a boot sets besides the fresh engine: the saved-progress store and the screen size.</summary>
public sealed class EngineOptions
{
    /// <summary>Where <see cref="PlayerPrefs"/> keep their values; null leaves the store as it is.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>The screen size in pixels; null leaves the screen as the host set it.</summary>
    public (int width, int height)? ScreenSize { get; init; }
}

/// <summary>
/// The one place that starts the engine: a new <see cref="EngineContext"/> (clock, loop lists, timers and
/// routines), every other registry of the engine cleared, every frame system hooked into the loop in one
/// fixed order. The game's boot puts its own state back on top of it; the program, the benchmark and every
/// test fixture start through the two.
/// </summary>
public static class EngineBoot
{
    /// <summary>Kept lists of live components (renderers, cameras …) that empty on every boot.</summary>
    internal static readonly List<Action> ListsToClear = new();

    /// <summary>Forgets every scene, object, timer, routine and input of an earlier run and starts a fresh engine.</summary>
    public static EngineContext Start(EngineOptions? options = null)
    {
        HookFrameSystems();
        // The old run's objects are unloaded while its context is still current, so their own teardown
        // (stopping routines, cancelling calls) lands in the run they belong to.
        SceneManager.Reset();
        var context = new EngineContext();
        EngineContext.Current = context;
        ResetRegistries();
        if (options?.Store is { } store) PlayerPrefs.Store = store;
        if (options?.ScreenSize is var (width, height)) Screen.SetSize(width, height);
        return context;
    }

    /// <summary>
    /// Each system joins the loop once per process; calling them here first makes their order the same in
    /// every run: input before the pad and the main-thread queue, then presses, tweens, fades, particles and sound.
    /// </summary>
    static void HookFrameSystems()
    {
        Input.Init();
        MainThread.Init();
        CanvasEvents.Init();
        Tween.Init();
        ScreenFade.Clear();
        ParticleEmitter.ResetAll();
        AudioSource.ResetAll();
        PhysicsWorld.Init();
    }

    static void ResetRegistries()
    {
        RenderSettings.Reset();
        foreach (var clear in ListsToClear) clear();
        Input.Reset();
        Gamepad.Reset();
        MainThread.Forget();
        CanvasEvents.Reset();
        Tween.Clear();
        TweenPaths.Reset();
        ScreenFade.Clear();
        ParticleEmitter.ResetAll();
        AudioSource.ResetAll();
        AudioListener.volume = 1f;
        PhysicsWorld.Reset();
        Notices.Clear();
        UiOrder.Changed();
    }
}
