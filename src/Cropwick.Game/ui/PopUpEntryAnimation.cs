using System.Collections;
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Slides a whole screen-space panel in from the left and out to the right as one block. The entry tells the
/// menu which page is open only once the panel has arrived, so taps meant for it wait until it is in place.
/// </summary>
public sealed class PopUpEntryAnimation : Behaviour
{
    /// <summary>
    /// Writes the menu's current page (<c>MenuPageHandler.Instance.mSelectedPage</c>). The menu controller
    /// sets this when it is created and clears it when it goes; with no menu, the page is simply not written.
    /// </summary>
    public static Action<ePAGESELECTED>? SelectedPageWriter { get; set; }

    /// <summary>The entry routine: one screen to the left, a short pause, a 0.75 s slide home, then the page.</summary>
    public IEnumerator PopUpEntry(ePAGESELECTED _selectedPage)
    {
        transform.localPosition = new Vector3(-1f, 0f, 0f);
        yield return new WaitForSeconds(0.1f);
        Tween.MoveTo(gameObject, new TweenArgs { position = Vector3.Zero, time = 0.75f, easeType = EaseType.easeOutQuad, isLocal = true });
        yield return new WaitForSeconds(0.8f);
        SelectedPageWriter?.Invoke(_selectedPage);
    }

    /// <summary>The exit routine: one screen to the right in 0.5 s, ending just after the slide.</summary>
    public IEnumerator PopUpExit()
    {
        Tween.MoveTo(gameObject, new TweenArgs { position = new Vector3(1f, 0f, 0f), time = 0.5f, easeType = EaseType.easeInQuad, isLocal = true });
        yield return new WaitForSeconds(0.55f);
    }
}
