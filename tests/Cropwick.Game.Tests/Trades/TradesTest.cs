using Cropwick.Engine;
using Cropwick.Game.Tests.Play;

namespace Cropwick.Game.Tests.Trades;

/// <summary>
/// Base of the trade tests: the real game scene of a level, the mini truck as the driven vehicle (switched to
/// through the change-vehicle button), the offers opened as a trade point's trigger opens them, and every
/// choice made by tapping the pop-up's buttons.
/// </summary>
public abstract class TradesTest : PlayTest
{
    /// <summary>Starts a level with the opening text closed and, unless told otherwise, the truck driven.</summary>
    protected void Play(int level, int coins, bool truck = true, bool freeRoam = false)
    {
        PresetTourDone();
        StartLevel(level, freeRoam: freeRoam, coins: coins);
        if (IsLive("OkButton")) Tap("OkButton");
        if (!truck) return;
        // Tractor → combiner → truck. Free roam runs the button tour first, which holds the buttons back;
        // the switch itself is what the button does.
        if (freeRoam)
        {
            // Trade points answer only in play: read the tour's pages first.
            for (int page = 0; page < 10 && State == eGAME_STATE.Instructions && IsLive("OkButton"); page++)
            {
                Tap("OkButton");
                RunFor(0.3f);
            }
            GM.ChangeVehicleButtonClick();
            GM.ChangeVehicleButtonClick();
        }
        else
        {
            Tap("ChangeVehicle");
            Tap("ChangeVehicle");
        }
        Assert.Equal(eVEHICLETYPES.Truck, GlobalVariables.mVehicleType);
    }

    protected static VehiclesAnimalLoader Loader => GM.g_CurrentlySelectedObj!.GetComponent<VehiclesAnimalLoader>()!;
    protected static VehicleUserController Vehicle => GM.g_CurrentlySelectedObj!.GetComponent<VehicleUserController>()!;
    protected static int Coins => PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable);
    protected static LevelsManager Goals => LevelsManager.Instance!;

    /// <summary>A trade point's trigger asks for its offer; the frames after let the pop-up slide in.</summary>
    protected static void Offer(eGAME_STATE offer)
    {
        GM.OnEnablePopUp(offer);
        RunFor(0.8f);
    }

    /// <summary>Waits out the 5 s in which a new offer is refused.</summary>
    protected static void WaitOutOfferWindow() => RunFor(5.1f);

    protected static string Text(string name)
    {
        foreach (var g in GameObject.AllObjects(includeInactive: false))
            if (g.name == name && g.GetComponent<GUIText>() is { } t) return t.text;
        throw new InvalidOperationException($"no text '{name}'");
    }

    protected static int ShownModels(List<GameObject> models)
    {
        int n = 0;
        foreach (var m in models) if (m.activeInHierarchy) n++;
        return n;
    }

    /// <summary>Loads hens at the animal point with the OK button, as a player does.</summary>
    protected static void BuyHensAndDriveOff()
    {
        Offer(eGAME_STATE.AnimalPurchase);
        Tap("BuyHen");
        Tap("OK");
        WaitOutOfferWindow();
    }
}
