using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Keeps a canvas piece active exactly while the game is in one state (a canvas button of a screen-space pop-up).</summary>
public sealed class ShowWhileState : Behaviour
{
    public eGAME_STATE state;
    public GameObject? target;

    public void Set(eGAME_STATE whileState, GameObject shown)
    {
        state = whileState;
        target = shown;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        bool show = GlobalVariables.mGameState == state;
        if (target.activeSelf != show) target.SetActive(show);
    }
}
