using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Keeps the canvas buttons of a result page out of the way while a screen-space question covers the page
/// (the exit question, the rate question): canvas pieces draw over screen-space ones and would take their taps.
/// </summary>
public sealed class HideUnderQuestions : Behaviour
{
    public GameObject? target;

    protected override void LateUpdate()
    {
        if (target == null) return;
        bool show = GlobalVariables.mGameState is not (eGAME_STATE.ExitPopUp or eGAME_STATE.RatePopUp);
        if (target.activeSelf != show) target.SetActive(show);
    }
}
