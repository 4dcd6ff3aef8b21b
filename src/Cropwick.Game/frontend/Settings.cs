using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A canvas sound toggle that switches the master volume without saving it; the next <see cref="MuteSound"/>
/// created brings back the saved setting.
/// </summary>
public sealed class Settings : Behaviour
{
    public CanvasImage? SoundButn;

    /// <summary>[0] is shown while silent, [1] while sound plays.</summary>
    public Picture?[] SoundSprites = new Picture?[2];

    protected override void Start() => ShowState();

    public void Mute()
    {
        AudioListener.volume = AudioListener.volume != 0f ? 0f : 1f;
        ShowState();
    }

    void ShowState()
    {
        if (SoundButn == null || SoundSprites.Length < 2) return;
        SoundButn.sprite = AudioListener.volume != 0f ? SoundSprites[1] : SoundSprites[0];
    }
}
