using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The game's one sound setting: the saved "SoundEnableCheck" (0 or absent = sound on, anything else = muted)
/// applied to the master volume, and its toggle for the menu's and the level's sound buttons.
/// </summary>
public sealed class MuteSound : Behaviour
{
    public GUITexture? _soundButton;
    public CanvasImage? soundBtn;
    public Picture? sndOn;
    public Picture? sndOff;

    protected override void Awake() => SetSoundButton();

    /// <summary>Applies the saved setting to the master volume and to the canvas sound button, if there is one.</summary>
    public void SetSoundButton()
    {
        int saved = PlayerPrefs.GetInt(GlobalVariables.sSound, 0);
        AudioListener.volume = saved != 0 ? 0f : 1f;
        if (_soundButton != null && soundBtn != null) soundBtn.sprite = saved != 0 ? sndOn : sndOff;
    }

    /// <summary>Toggles the saved setting (0 becomes 1, anything else becomes 0) and applies it.</summary>
    public void OnSoundButtonclick()
    {
        PlayerPrefs.SetInt(GlobalVariables.sSound, PlayerPrefs.GetInt(GlobalVariables.sSound, 0) == 0 ? 1 : 0);
        SetSoundButton();
    }

    /// <summary>True while the saved setting mutes the game.</summary>
    public static bool IsMuted => PlayerPrefs.GetInt(GlobalVariables.sSound, 0) != 0;
}
