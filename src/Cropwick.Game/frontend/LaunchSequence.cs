using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Decides when a launch ends: it is given the call that opens the menu and answers true when it takes that
/// call over (the launch's own timer then stays off), false to leave the end to the timer.
/// </summary>
public delegate bool LaunchEnder(Action endLaunch);

/// <summary>
/// The launch in the intro scene: while the cover page shows "Loading." over the title art, it waits for the
/// end of the launch and then opens the menu, the second scene of the build. The boot sets who decides that
/// end (<see cref="Ender"/>); when no one takes it, a short timer ends the launch.
/// </summary>
public sealed class LaunchSequence : Behaviour
{
    /// <summary>The build index of the menu scene.</summary>
    public const int MenuBuildIndex = 1;

    /// <summary>How long the launch lasts when nothing else decides its end.</summary>
    public float launchSeconds = 1.5f;

    /// <summary>
    /// Who decides when launches end, set by <see cref="GameSetup.Boot"/>: by default the ad manager, on the
    /// first launch of a process (<see cref="AdManagerEndsFirstLaunch"/>).
    /// </summary>
    public static LaunchEnder? Ender;

    bool _endTakenOver;
    bool _ended;

    /// <summary>Asks <see cref="Ender"/> once, as the scene builds the launch, whether it takes the launch's end over.</summary>
    public void AskEnder() => _endTakenOver = Ender?.Invoke(EndLaunch) == true;

    /// <summary>
    /// The ad manager, kept across scenes, ends the first launch of a process: after the welcome gift on the
    /// very first launch, then as soon as the menu's house ad is in (or is known not to come), at most 8 s
    /// later. A later pass through the intro scene keeps the short timer.
    /// </summary>
    public static bool AdManagerEndsFirstLaunch(Action endLaunch)
    {
        if (AdManager.instance is { destroyed: false }) return false;
        AdManager.Create(openMenu: endLaunch);
        return true;
    }

    protected override void Start()
    {
        if (!_endTakenOver) Invoke(nameof(EndLaunch), launchSeconds);
    }

    /// <summary>Opens the menu, once, and only while this launch's scene is still the one running.</summary>
    public void EndLaunch()
    {
        if (_ended || destroyed) return;
        _ended = true;
        SceneManager.LoadScene(MenuBuildIndex);
    }
}
