using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The countdown ring of the continue offer that opens when the level timer runs out: it empties over
/// 334 physics steps and then ends the offer, which fails the level. It holds while a reward video is on
/// screen, so a video watched to its end always arrives before the offer can run out.
/// </summary>
public sealed class WatchVideoPopUp : Behaviour
{
    public float totalTime = 5f;
    public float count = 5f;
    public CanvasImage? fillImage;
    public bool timeStarted;

    protected override void OnEnable()
    {
        totalTime = 5f;
        count = 5f;
        timeStarted = true;
        if (fillImage != null) fillImage.fillAmount = 1f;
    }

    protected override void FixedUpdate()
    {
        if (!timeStarted || AdController.instance is { IsVideoOnScreen: true }) return;
        count -= 0.015f;
        if (fillImage != null) fillImage.fillAmount = count / totalTime;
        if (count > 0f) return;
        count = 0f;
        timeStarted = false;
        GamePlayManager.Instance?.VideoCancel();
    }
}
