using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The cargo operations of a vehicle: an animal load fills or empties the bed at once, wood goes on and off
/// one bunch at a time. The vehicle keeps the load figures and the percentage readout; its cargo display
/// (<see cref="VehiclesAnimalLoader"/>) is told what changed by message.
/// </summary>
public partial class VehicleUserController
{
    public void OnBuyCow()
    {
        mi_FilledCapacityOfTruck = mi_TotalCapacityOfTruck;
        SetStorage();
        SendMessage("OnCowLoad");
    }

    /// <summary>Empties a cow load: a delivery, or the refund when the purchase is undone.</summary>
    public void OnSellCow()
    {
        mi_FilledCapacityOfTruck = 0;
        SetStorage();
        SendMessage("OnCowUnLoad");
    }

    public void OnBuyHen()
    {
        mi_FilledCapacityOfTruck = mi_TotalCapacityOfTruck;
        SetStorage();
        SendMessage("OnHenLoad");
    }

    /// <summary>Empties a hen load: a delivery, or the refund when the purchase is undone.</summary>
    public void OnSellHen()
    {
        mi_FilledCapacityOfTruck = 0;
        SetStorage();
        SendMessage("OnHenUnLoad");
    }

    /// <summary>One more bunch; the caller then sets the fill from the bunch count.</summary>
    public void OnLoadWood() => SendMessage("OnWoodLoad");

    /// <summary>One bunch less; the caller then sets the fill from the bunch count.</summary>
    public void OnUnloadWood() => SendMessage("OnWoodUnLoad");

    public void SellWood()
    {
        mi_FilledCapacityOfTruck = 0;
        SetStorage();
        SendMessage("OnWoodSell");
    }

    /// <summary>Shows how full the bed is, as a whole percentage, in the level's percentage readout.</summary>
    public void SetStorage()
    {
        int percent = mi_TotalCapacityOfTruck > 0 ? Mathf.RoundToInt(100f * mi_FilledCapacityOfTruck / mi_TotalCapacityOfTruck) : 0;
        GamePlayManager.Instance?.UpdatePercentage(percent.ToString(CultureInfo.InvariantCulture));
    }
}
