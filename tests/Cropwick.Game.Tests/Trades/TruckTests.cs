/*
 * Tests the mini trucks themselves: how a load rides along, and how wood bunches convert into the
 * truck's load units. The first class drives a loaded truck with a scripted axis. The second runs
 * over every truck tuning, first on a truck built alone and then on one driven in a level, because
 * the trade points decide by the load the vehicle carries.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Trades;

public sealed class TruckTests : TradesTest
{
    [Fact]
    public void The_line_up_truck_drives_off_with_its_hens_riding_on_the_bed()
    {
        Play(5, 1000);
        BuyHensAndDriveOff();
        var start = GM.g_CurrentlySelectedObj!.transform.position;
        var hen = Loader.HenArray[0].transform;
        // The hen's place relative to the truck before the drive, compared again afterwards to
        // show that it moved along.
        var offset = hen.position - start;

        Input.SetScriptedAxis("Vertical", 1f);
        RunFor(3f);
        // Null hands the axis back, so the scripted throttle does not stay on after the drive.
        Input.SetScriptedAxis("Vertical", null);

        var now = GM.g_CurrentlySelectedObj.transform.position;
        Assert.True(Vector3.Distance(start, now) > 5f, $"the truck should have driven off (from {start} to {now})");
        Assert.True(hen.gameObject.activeInHierarchy);
        Assert.True(Vector3.Distance(hen.position - now, offset) < 0.5f, "the hen should ride where it stood on the bed");
    }
}

/// <summary>The load units of the real mini trucks against their wood bunch slots.</summary>
public sealed class TruckLoadUnitTests : TradesTest
{
    /// <summary>
    /// Indices come from the tuning table, so a truck added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Trucks()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < VehicleBuilder.TruckTunings.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_truck_has_a_whole_number_of_load_units_per_bunch_slot(int index)
    {
        var truck = VehicleBuilder.CreateTruck(index, "TruckUnderTest");
        var loader = truck.GetComponent<VehiclesAnimalLoader>()!;
        var vehicle = truck.GetComponent<VehicleUserController>()!;
        int slots = loader.WoodBunchArray.Count;

        Assert.True(slots > 0);
        // Filled units are the loaded share of the slots times the capacity, rounded. With 12
        // slots and a capacity of 4, one bunch would round to 0 units; with 24 it is exactly 2.
        Assert.True(vehicle.mi_TotalCapacityOfTruck >= slots);
        Assert.Equal(0, vehicle.mi_TotalCapacityOfTruck % slots);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void One_bunch_on_a_line_up_truck_is_a_load_the_market_buys_and_the_animal_point_refuses(int index)
    {
        // Must be set before the level starts, since the scene is built with the truck chosen
        // here.
        GlobalVariables.iTruckID = index;
        Play(4, 1000);
        Offer(eGAME_STATE.WoodLoading);
        Tap("AddWood");
        Tap("ok");
        Assert.True(Vehicle.mi_FilledCapacityOfTruck >= 1);

        var market = new GameObject("TruckItemSellingPoint") { tag = "SellingTrigger" };
        var animals = new GameObject("AnimalPoint") { tag = "AnimalsTrigger" };
        Assert.Equal(eGAME_STATE.WoodSelling, Vehicle.OfferFor(market));
        // GamePlay as the answer means no offer: a truck with wood on it cannot take animals.
        Assert.Equal(eGAME_STATE.GamePlay, Vehicle.OfferFor(animals));

        WaitOutOfferWindow();
        Offer(eGAME_STATE.WoodSelling);
        Tap("Sell");
        Assert.Equal(1000 + GlobalVariables.iWoodSellingCost, Coins);
    }
}
