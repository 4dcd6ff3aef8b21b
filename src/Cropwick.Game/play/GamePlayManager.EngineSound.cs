using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The engine sound of the driven vehicle: idle and moving clips, the volume following the throttle.</summary>
public sealed partial class GamePlayManager
{
    public AudioClip? _TractorIdle, _TractorMoving, _carIdle, _carMoving;
    public AudioSource? _AudSource;

    /// <summary>The idle clip is the one playing.</summary>
    public bool isIdleSound = true;

    /// <summary>Swaps between the idle and the moving clip as the throttle crosses 0.05; the volume follows the throttle.</summary>
    public void PlaySoundForVehicle()
    {
        var state = GlobalVariables.mGameState;
        if (state is eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed) return;
        var vehicle = CurrentController;
        if (vehicle == null || _AudSource == null) return;

        bool truck = vehicle.mVehicleTypeLocal == eVEHICLETYPES.Truck;
        float x = MathF.Abs(vehicle.f_VerticalInput);
        if (x > 0.05f)
        {
            if (isIdleSound)
            {
                _AudSource.clip = truck ? _carMoving : _TractorMoving;
                isIdleSound = false;
                _AudSource.Play();
            }
            _AudSource.volume = x;
        }
        else if (!isIdleSound)
        {
            isIdleSound = true;
            _AudSource.volume = 1f;
            _AudSource.clip = truck ? _carIdle : _TractorIdle;
            _AudSource.Play();
        }
    }

    public void stopSound() => _AudSource?.Stop();
}
