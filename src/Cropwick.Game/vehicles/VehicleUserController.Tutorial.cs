using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The level-1 driving assist: the tutorial hand walks a first-time player through pedal, brake and gear.
/// On the desktop the keyboard drives the same pedals, so letting go of its accelerator or brake key
/// counts as letting go of the on-screen pedal, and the gear key as a tap on the gear button.
/// </summary>
public partial class VehicleUserController
{
    /// <summary>A pedal (on screen or on the keyboard) was let go since the last physics step.</summary>
    bool _pedalLetGo;

    protected override void Update()
    {
        // Releases are seen once, in their frame; the assist runs in physics steps, which not every frame has.
        var gm = GamePlayManager.Instance;
        if (GlobalVariables.iCurrentLevel != 1 || gm == null || !gm.isHandInsAvaliable) return;
        if (Input.MouseWentUp || PedalKeyLetGo()) _pedalLetGo = true;
    }

    static bool PedalKeyLetGo() =>
        Input.GetKeyUp(KeyCode.UpArrow) || Input.GetKeyUp(KeyCode.W) || Input.GetKeyUp(KeyCode.DownArrow) || Input.GetKeyUp(KeyCode.S);

    partial void LevelOneDrivingAssist()
    {
        var gm = GamePlayManager.Instance;
        if (GlobalVariables.iCurrentLevel != 1 || gm == null || !gm.isHandInsAvaliable) return;
        if (!_pedalLetGo) return;
        _pedalLetGo = false;

        f_HorizontalInput = 0f;
        if (f_VerticalInput > 0.2f && gm._mHandInsEnum == GamePlayManager.HandInsEnum.Accel)
        {
            // The player has found the accelerator: put the gear into reverse for the next lesson.
            gm.OnChangeGearClick();
            gm.HandInstructions(GamePlayManager.HandInsEnum.NoIns);
            Invoke(nameof(invokeGearInstruction), 0.25f);
        }
        else if (gm._mHandInsEnum == GamePlayManager.HandInsEnum.Break)
        {
            gm.HandInstructions(GamePlayManager.HandInsEnum.Gear);
        }
    }

    static partial void ShowBreakInstruction() => GamePlayManager.Instance?.HandInstructions(GamePlayManager.HandInsEnum.Break);
}
