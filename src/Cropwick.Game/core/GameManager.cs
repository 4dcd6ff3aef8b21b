/*
 * Start registers the instance and puts the shared game state to GamePlay, whatever it was before;
 * from then on the flag flips either from the mouse polling in Update or from a call to
 * OnChangeGearClick.
 */
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>A small stand-alone gear toggle: flips its reverse flag when its gear texture is pressed.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? Instance { get; private set; }

    public GUITexture? _gear;
    public bool mb_IsReverse;

    protected override void Start()
    {
        Instance = this;
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
    }

    protected override void Update()
    {
        if (_gear != null && Input.GetMouseButtonDown(0) && _gear.GetScreenRect().Contains(Input.mousePosition))
            mb_IsReverse = !mb_IsReverse;
    }

    public void OnChangeGearClick() => mb_IsReverse = !mb_IsReverse;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a newer instance that has
        // registered meanwhile stays reachable.
        if (Instance == this) Instance = null;
    }
}
