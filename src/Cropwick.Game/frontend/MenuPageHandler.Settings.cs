using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The settings page's credits reveal and sound switch.</summary>
public sealed partial class MenuPageHandler
{
    /// <summary>Seconds the credits take to slide out or back.</summary>
    public const float CreditsTime = 0.5f;

    /// <summary>The credits slide out of the settings board (or back) while their reveal runs; taps return at the end.</summary>
    public void OnCreditsClick()
    {
        GlobalVariables.mb_TouchEnabled = false;
        isShowCredits = !isShowCredits;
        if (_CreditsButton != null)
            Tween.MoveTo(_CreditsButton, new TweenArgs
            {
                position = isShowCredits ? creditsShownPos : creditsHiddenPos, time = CreditsTime, easeType = EaseType.linear, isLocal = true,
            });
        Tween.ValueTo(gameObject, new TweenArgs
        {
            from = isShowCredits ? 1f : 0f, to = isShowCredits ? 0f : 1f, time = CreditsTime, easeType = EaseType.linear,
            onUpdate = nameof(SetValueForShader), onComplete = nameof(OnProgressionComplete),
        });
    }

    public void SetValueForShader(float value) => _progressBarShader?.SetProgressRev(value);

    public void OnProgressionComplete() => GlobalVariables.mb_TouchEnabled = true;

    /// <summary>Puts the credits away at once.</summary>
    public void ResetShaderForCredits()
    {
        if (_CreditsButton != null)
        {
            Tween.Stop(_CreditsButton, "move");
            _CreditsButton.transform.localPosition = creditsHiddenPos;
        }
        Tween.Stop(gameObject, "value");
        SetValueForShader(1f);
        isShowCredits = false;
    }

    void RefreshSoundIcon()
    {
        if (_SoundIcon == null) return;
        var picture = MuteSound.IsMuted ? _SoundOffPicture : _SoundOnPicture;
        if (picture != null) _SoundIcon.texture = picture;
    }
}
