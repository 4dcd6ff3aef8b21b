/*
 * Follows the route from the garage through the level selection into the game, and back to the
 * garage, to show that purchases and choices survive the scene changes. Store and GlobalVariables
 * carry them from scene to scene. A cover takes the taps for a while when a panel of the level
 * selection opens, so the tests wait it out, with 0.1 s to spare, before the next tap.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.LevelSelectionLayout;

namespace Cropwick.Game.Tests.Frontend;

/// <summary>The way from the garage through the level selection and the loading scene into the game.</summary>
public sealed class GarageToGameTests : GarageTest
{
    [Fact]
    public void The_bought_tractor_is_the_one_placed_in_the_game_scene()
    {
        // Level 2 must be unlocked, or its item would ignore the tap further down.
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 2);
        OpenGarage(coins: 20000);
        ShowModel(2);
        Tap(GarageNames.Buy);
        Assert.Equal("101", SavedString(PrefKeys.EnabledTractors));
        // Mini trucks start at model 3, so model 4 is the truck with index 1 that is looked up at
        // the end.
        ShowModel(4);
        Tap(GarageNames.Buy);

        Tap(GarageNames.Play);
        Assert.Equal(SceneList.LevelSelection, ActiveScene);
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Tap(LevelsMode);
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Tap(FarmEnvironment);
        RunFor(LevelSelectionPage.LevelsCoverSeconds + 0.1f);
        Tap(LevelItem(2));

        // The loading scene comes in between, and the game scene can be active before its tractor
        // is placed, so both are waited for.
        Assert.True(RunUntil(() => ActiveScene == SceneList.GameScene && GamePlayManager.Instance?.g_Tractor != null, 30f), "the game never started");
        Assert.Equal(2, GlobalVariables.iCurrentLevel);
        Assert.Equal(2, SavedInt(PrefKeys.SelectedLevel));
        var tractor = GamePlayManager.Instance!.g_Tractor!;
        // This compares the mesh object itself, not its shape, and so relies on VehicleModels
        // handing out the same mesh for a model each time.
        Assert.Same(VehicleModels.Tractor(2).Body, tractor.transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!.mesh);
        var truck = GamePlayManager.Instance.g_Truck!;
        Assert.Same(VehicleModels.Truck(1).Body, truck.transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!.mesh);
    }

    [Fact]
    public void The_line_up_is_kept_when_the_garage_opens_again()
    {
        OpenGarage(coins: 20000);
        ShowModel(9);
        Tap(GarageNames.Buy);
        Tap(GarageNames.Play);
        // The cover is still up and swallows this first tap; the second one, after the wait,
        // leaves for the garage.
        Tap(LevelSelectionLayout.Back);
        Step();
        Assert.Equal(SceneList.LevelSelection, ActiveScene);
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Tap(LevelSelectionLayout.Back);
        Step();

        Assert.Equal(SceneList.VehicleSelectionPage, ActiveScene);
        Assert.Equal(1, Garage.i_SelectedSeeder);
        ShowModel(9);
        Assert.Equal(GarageNames.UnEquip, ActionName);
    }
}
