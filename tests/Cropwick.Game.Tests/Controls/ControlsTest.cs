using Cropwick.Engine;
using Cropwick.Game.Tests.Play;

namespace Cropwick.Game.Tests.Controls;

/// <summary>
/// Base of the desktop-controls tests: the play fixture with the controls object installed (as the game's
/// start installs it), and keys and pad buttons pressed through the engine's input layer for one frame and
/// released on the next, as a player's quick press.
/// </summary>
public abstract class ControlsTest : PlayTest
{
    protected ControlsTest() : base(TestBoot with { DesktopControls = true }) { }

    /// <summary>Level 6 (no hand of its own) in play, the button tour already seen.</summary>
    protected void Drive(int level = 6)
    {
        PresetTourDone();
        StartLevel(level);
        Press(KeyCode.Return);
        Assert.Equal(eGAME_STATE.GamePlay, State);
    }

    protected static void Press(KeyCode key)
    {
        Input.TapKey(key);
        Step(2);
    }

    protected static void Press(GamepadButton button)
    {
        if (!Gamepad.connected) Gamepad.SetConnected(true, "test pad");
        Gamepad.TapButton(button);
        Step(2);
    }

    protected static VehicleUserController Tractor => Named("Tractor").GetComponent<VehicleUserController>()!;

    protected static float TractorSpeed => Named("Tractor").GetComponentInParent<IHasVelocity>()!.velocity.Length();
}
