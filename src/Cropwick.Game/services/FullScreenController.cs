using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The first launch's screen-mode switch. A phone leaves and re-enters full screen here; the desktop keeps
/// the mode the player chose (window, full screen or F11) and only records, a second after the first start,
/// that the switch has been made, so it is never made again.
/// </summary>
public sealed class FullScreenController : Behaviour
{
    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(PrefKeys.EnableFullScreen) == 0) Invoke(nameof(ShowFullScreen), 1f);
    }

    void ShowFullScreen() => PlayerPrefs.SetInt(PrefKeys.EnableFullScreen, 1);
}
