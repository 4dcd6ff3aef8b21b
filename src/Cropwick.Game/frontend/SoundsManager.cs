using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The scene's one sound-effect player: button clicks, the garage shutter, hitching, the gear, the engine
/// starts and unloading, each played once on the shared source, overlapping whatever already plays.
/// Clips the scene leaves unset are taken from the game's synthesised sounds.
/// </summary>
public sealed class SoundsManager : Behaviour
{
    public static SoundsManager? Instance { get; private set; }

    public AudioSource? _source;
    public AudioClip? _buttonClip;
    public AudioClip? _shutterClose;
    public AudioClip? _shutterOpen;
    public AudioClip? _JointSound;
    public AudioClip? _GearSound;
    public AudioClip? _CarEngine;
    public AudioClip? _TractorEngine;
    public AudioClip? _UnloadingTrailor;

    protected override void Awake()
    {
        Instance = this;
        _source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _buttonClip ??= Sfx.Get(Sfx.ButtonClick);
        _shutterClose ??= Sfx.Get(Sfx.ShutterClose);
        _shutterOpen ??= Sfx.Get(Sfx.ShutterOpen);
        _JointSound ??= Sfx.Get(Sfx.Joint);
        _GearSound ??= Sfx.Get(Sfx.Gear);
        _CarEngine ??= Sfx.Get(Sfx.CarEngineStart);
        _TractorEngine ??= Sfx.Get(Sfx.TractorEngineStart);
        _UnloadingTrailor ??= Sfx.Get(Sfx.Unloading);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnButtonClickPlaySound() => Play(_buttonClip);
    public void OnShutterCloseSound() => Play(_shutterClose, 0.5f);
    public void OnShutterOpenSound() => Play(_shutterOpen);
    public void OnJointSound() => Play(_JointSound);
    public void OnGearSound() => Play(_GearSound);
    public void PlayCarEngineStart() => Play(_CarEngine);
    public void PlayTractorEngineStart() => Play(_TractorEngine);
    public void PlayTractorUnloading() => Play(_UnloadingTrailor);

    void Play(AudioClip? clip, float volumeScale = 1f) => _source?.PlayOneShot(clip, volumeScale);
}
