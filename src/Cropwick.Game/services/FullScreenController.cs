using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>On the very first launch, leaves full-screen mode and enters it again a second later, then remembers that it did.</summary>
public sealed class FullScreenController : Behaviour
{
    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(PrefKeys.EnableFullScreen) != 0) return;
        Device.App.fullScreen = false;
        Invoke(nameof(ShowFullScreen), 1f);
    }

    void ShowFullScreen()
    {
        Device.App.fullScreen = true;
        PlayerPrefs.SetInt(PrefKeys.EnableFullScreen, 1);
    }
}
