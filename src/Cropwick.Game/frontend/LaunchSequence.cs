using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The launch in the intro scene: while the cover page shows "Loading." over the title art, it waits for the
/// end of the launch and then opens the menu, the second scene of the build. Until the ad manager takes that
/// decision (through <see cref="DecideLaunchEnd"/>), a short timer ends the launch.
/// </summary>
public sealed class LaunchSequence : Behaviour
{
    /// <summary>The build index of the menu scene.</summary>
    public const int MenuBuildIndex = 1;

    /// <summary>How long the launch lasts when nothing else decides its end.</summary>
    public float launchSeconds = 1.5f;

    /// <summary>
    /// The one place the ad manager joins the launch: when set, it is given the call that opens the menu and
    /// makes it when the launch is over (house-ad picture in, or its own time-out). Null: the timer decides.
    /// </summary>
    public static Action<Action>? DecideLaunchEnd;

    /// <summary>Set by the scene when the ad manager made with it ends the launch; the timer then stays off.</summary>
    public bool endedByAdManager;

    bool _ended;

    static LaunchSequence() => GameLoop.ResetHooks += () => DecideLaunchEnd = null;

    protected override void Start()
    {
        if (endedByAdManager) return;
        if (DecideLaunchEnd != null) DecideLaunchEnd(EndLaunch);
        else Invoke(nameof(EndLaunch), launchSeconds);
    }

    /// <summary>Opens the menu, once, and only while this launch's scene is still the one running.</summary>
    public void EndLaunch()
    {
        if (_ended || destroyed) return;
        _ended = true;
        SceneManager.LoadScene(MenuBuildIndex);
    }
}
