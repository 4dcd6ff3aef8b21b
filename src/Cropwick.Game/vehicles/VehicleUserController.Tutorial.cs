using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The level-1 driving assist: the tutorial hand walks a first-time player through pedal, brake and gear.</summary>
public partial class VehicleUserController
{
    partial void LevelOneDrivingAssist()
    {
        var gm = GamePlayManager.Instance;
        if (GlobalVariables.iCurrentLevel != 1 || gm == null || !gm.isHandInsAvaliable) return;
        if (!Input.MouseWentUp) return;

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

    partial void ShowBreakInstruction() => GamePlayManager.Instance?.HandInstructions(GamePlayManager.HandInsEnum.Break);
}
