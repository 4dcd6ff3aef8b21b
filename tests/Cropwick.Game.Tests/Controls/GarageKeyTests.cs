/*
 * Presses the garage's keys and checks that the shown model or category moves by exactly one, or
 * not at all behind a pop-up. Each test loads the garage, gives it three frames to start, and
 * waits out ModelChange after a press so that the shutter has finished before the result is read.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Controls;

/// <summary>The garage's keys with the desktop controls installed: one press is one step, whoever reads the key.</summary>
public sealed class GarageKeyTests : ControlsTest
{
    /// <summary>The model change: shutter down 0.1 s, a pause of 0.2 s, shutter up 0.1 s, with a margin.</summary>
    const float ModelChange = 0.5f;

    static VehicleSelectionManager Garage => VehicleSelectionManager.Instance ?? throw new InvalidOperationException("no garage");

    [Theory]
    [InlineData(KeyCode.RightArrow, 1)]
    [InlineData(KeyCode.LeftArrow, -1)]
    public void An_arrow_key_shows_the_next_model_once(KeyCode key, int step)
    {
        SceneManager.LoadScene(SceneList.VehicleSelectionPage);
        Step(3);
        // Moves on from the first model, so that the left arrow has an earlier one to go back to.
        Press(KeyCode.RightArrow);
        RunFor(ModelChange);
        int before = Garage.i_CurrentTool;

        Press(key);
        RunFor(ModelChange);

        // An exact step is demanded: if two readers both acted on the key, the index would move by
        // 2.
        Assert.Equal(before + step, Garage.i_CurrentTool);
    }

    [Theory]
    [InlineData(KeyCode.PageDown, 1)]
    [InlineData(KeyCode.PageUp, -1)]
    public void A_page_key_shows_the_next_category_once(KeyCode key, int step)
    {
        SceneManager.LoadScene(SceneList.VehicleSelectionPage);
        Step(3);
        // The cases go one category up and one down, so the start must have a neighbour on both
        // sides.
        Press(KeyCode.Alpha3);
        RunFor(ModelChange);
        var before = VehicleSelectionManager.CategoryOf(Garage.i_CurrentTool)!.Value;

        Press(key);
        RunFor(ModelChange);

        // Categories are compared rather than model indices, because a category can span several
        // models.
        Assert.Equal((int)before + step, (int)VehicleSelectionManager.CategoryOf(Garage.i_CurrentTool)!.Value);
    }

    [Fact]
    public void A_page_key_waits_behind_a_pop_up_over_the_garage()
    {
        SceneManager.LoadScene(SceneList.VehicleSelectionPage);
        Step(3);
        int before = Garage.i_CurrentTool;
        CoinsAddedPopUp.Build(new GameObject("Services").transform).Open(100, AdManager.RewardDescType.Other);
        RunFor(1f);
        // Proves the premise first: if Play could still be reached, the pop-up would not be
        // covering the garage and the result below would mean little.
        Assert.False(TapTargets.FindFirst([GarageNames.Play]).Found, "the coins note should cover the garage");

        Press(KeyCode.PageDown);
        RunFor(ModelChange);

        Assert.Equal(before, Garage.i_CurrentTool);
    }
}
