using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The combiner's unloader: a full header opens the unloading trigger beside the combiner; a trailer that comes
/// into it swings the pipe out, and while the combiner stands within the trailer's loading trigger the grain runs
/// over at one unit every <see cref="VehicleUserController.f_TargetTimerForUnloading"/> seconds.
/// </summary>
public partial class VehicleUserController
{
    /// <summary>The pipe's turn about its upright axis when swung out over a trailer, in degrees.</summary>
    public const float UnloaderPipeOutAngle = 90f;
    public const float UnloaderPipeSwingSeconds = 1f;

    double _lastPouringStepTime = -1;

    public void OnUnoaderEnable() => _triggerForUnloader?.SetActive(true);

    public void OnUnloaderDisable() => _triggerForUnloader?.SetActive(false);

    /// <summary>Swings the pipe out over the trailer; the grain starts when it gets there.</summary>
    public void UnloaderEntryAnimation()
    {
        if (g_CombinerUnloaderPipe == null) return;
        Tween.Stop(g_CombinerUnloaderPipe);
        Tween.RotateTo(g_CombinerUnloaderPipe, new TweenArgs
        {
            rotation = new Vector3(0f, UnloaderPipeOutAngle, 0f),
            time = UnloaderPipeSwingSeconds,
            easeType = EaseType.linear,
            isLocal = true,
            onComplete = nameof(EnableParticleForUnloading),
            onCompleteTarget = gameObject,
        });
    }

    public void EnableParticleForUnloading()
    {
        isStartUnloading = true;
        _CombinerUnloadParticle?.Play();
    }

    /// <summary>Stops the grain and swings the pipe back; the header takes crops again if it is no longer full.</summary>
    public void UnloaderDisableAnimation(bool isCloseLoader)
    {
        if (g_CombinerUnloaderPipe != null)
        {
            isStartUnloading = false;
            Tween.Stop(g_CombinerUnloaderPipe);
            _CombinerUnloadParticle?.Stop();
            Tween.RotateTo(g_CombinerUnloaderPipe, new TweenArgs
            {
                rotation = Vector3.Zero,
                time = UnloaderPipeSwingSeconds,
                easeType = EaseType.linear,
                isLocal = true,
            });
        }
        if (mg_AttachedTool != null) AttachedToolsHandler?.ResetStorageBool();
        if (isCloseLoader) OnUnloaderDisable();
    }

    /// <summary>
    /// The pouring step, each physics step while the combiner stands within a trailer's loading trigger. Every
    /// collider of the combiner reports the stay, so the step counts once per physics step; the timer keeps its
    /// remainder so that the grain runs at exactly one unit per period.
    /// </summary>
    public override void OnTriggerStay(Collider other)
    {
        if (!isStartUnloading || other.gameObject.name != ObjectNames.LoadTrailorTrigger) return;
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay) return;
        var header = mg_AttachedTool != null ? AttachedToolsHandler : null;
        if (header == null || header.mf_FilledStorageCapacity <= 0f) return;
        if (_lastPouringStepTime == Time.fixedTimeDouble) return;
        _lastPouringStepTime = Time.fixedTimeDouble;

        f_TimerForUnloading += Time.deltaTime;
        if (f_TimerForUnloading < f_TargetTimerForUnloading - 1e-5f) return;
        f_TimerForUnloading = MathF.Max(0f, f_TimerForUnloading - f_TargetTimerForUnloading);
        header.mf_FilledStorageCapacity -= 1f;
        var gm = GamePlayManager.Instance;
        gm?.IncreaseStorageForTrailor();
        if (gm != null) gm.isCorn = header.mToolTypeLocal != eTOOLTYPE.Harvest_Wheat;
    }
}
