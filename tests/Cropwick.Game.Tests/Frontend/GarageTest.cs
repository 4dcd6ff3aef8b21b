using Cropwick.Engine;
using Cropwick.Game.Tests.Play;

namespace Cropwick.Game.Tests.Frontend;

/// <summary>
/// Base of the garage and level-selection tests: the real scenes loaded headless and played through the real
/// tap path (a press on one frame and the release on the next, hit-tested by the scene's own tap code).
/// </summary>
public abstract class GarageTest : PlayTest
{
    /// <summary>The model change: shutter down 0.1 s, a pause of 0.2 s, shutter up 0.1 s, with a margin.</summary>
    protected const float ModelChange = 0.5f;

    protected static VehicleSelectionManager Garage => VehicleSelectionManager.Instance ?? throw new InvalidOperationException("no garage");

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Opens the garage with a saved balance and lets it settle.</summary>
    protected void OpenGarage(int coins = 0)
    {
        Store.SetInt(GlobalVariables.sCoinsAvaliable, coins);
        SceneManager.LoadScene(SceneList.VehicleSelectionPage);
        Step(3);
    }

    /// <summary>Shows a model by tapping its category's tab and then Next, as a player would.</summary>
    protected static void ShowModel(int globalIndex)
    {
        var category = VehicleSelectionManager.CategoryOf(globalIndex)!.Value;
        int start = VehicleSelectionManager.CategoryStart[(int)category];
        if (Garage.i_CurrentTool != start)
        {
            Tap(GarageNames.Tabs[(int)category]);
            RunFor(ModelChange);
        }
        for (int i = start; i < globalIndex; i++)
        {
            Tap(GarageNames.Next);
            RunFor(ModelChange);
        }
        Assert.Equal(globalIndex, Garage.i_CurrentTool);
    }

    /// <summary>The name the action button carries now (its tap name).</summary>
    protected static string ActionName => Garage.g_BuyButton!.gameObject.name;

    protected static bool TickShown => Garage._Tick!.activeInHierarchy;
}
