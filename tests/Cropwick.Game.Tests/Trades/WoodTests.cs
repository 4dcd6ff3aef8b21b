/*
 * Tests the wood trade from the loading point to the market. Adding a bunch moves it from the
 * point's stock to a slot on the truck, and removing or cancelling moves it back, so stock and
 * load together stay constant until a sale. Lower-case "ok" keeps the load for the market, where
 * Sell empties the truck and pays at once. The wood goal follows about one and a half seconds
 * later. Checks on goals therefore run the clock past that delay.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Trades;

public sealed class WoodTests : TradesTest
{
    [Fact]
    public void Each_add_loads_one_bunch_until_every_slot_is_full()
    {
        Play(8, 1000);
        int stock = GM.mi_AvailableWood;
        int slots = Loader.WoodBunchArray.Count;
        Offer(eGAME_STATE.WoodLoading);
        Assert.Equal(stock.ToString(), Text("AvailableWood"));
        Assert.Equal("0", Text("LoadedWood"));
        Assert.Equal(slots.ToString(), Text("MaxWoodLoaded"));

        // Three taps more than there are slots: the extra ones must change neither the load nor
        // the stock.
        for (int i = 1; i <= slots + 3; i++)
        {
            Tap("AddWood");
            int expected = Math.Min(i, slots);
            Assert.Equal(expected, Loader.mi_LoadedObjectCount);
            Assert.Equal(expected, ShownModels(Loader.WoodBunchArray));
            Assert.Equal(stock - expected, GM.mi_AvailableWood);
            Assert.Equal(expected.ToString(), Text("LoadedWood"));
            // Filled units follow the share of slots in use. With 12 slots and a capacity of 24, 3
            // bunches give 3 / 12 * 24 = 6 units.
            Assert.Equal(Mathf.RoundToInt((float)expected / slots * Vehicle.mi_TotalCapacityOfTruck), Vehicle.mi_FilledCapacityOfTruck);
        }
        Assert.Equal(Vehicle.mi_TotalCapacityOfTruck, Vehicle.mi_FilledCapacityOfTruck);
    }

    [Fact]
    public void Wood_runs_out_with_the_wood_point_stock()
    {
        Play(4, 1000);
        // Cut below what five taps ask for, and before the pop-up opens, so the stock and not the
        // slots ends the loading.
        GM.mi_AvailableWood = 2;
        Offer(eGAME_STATE.WoodLoading);

        for (int i = 0; i < 5; i++) Tap("AddWood");

        Assert.Equal(2, Loader.mi_LoadedObjectCount);
        Assert.Equal(0, GM.mi_AvailableWood);
        Assert.Equal("0", Text("AvailableWood"));
    }

    [Theory]
    [InlineData("Close")]
    [InlineData(GamePlayManager.BackButtonName)]
    public void Closing_puts_the_whole_load_back_and_sells_nothing(string how)
    {
        Play(4, 1000);
        int stock = GM.mi_AvailableWood;
        Offer(eGAME_STATE.WoodLoading);
        for (int i = 0; i < 3; i++) Tap("AddWood");

        if (how == GamePlayManager.BackButtonName) Back();
        else Tap(how);

        // Leaving by Close or the back button undoes the loading: all three bunches return to the
        // stock, and neither the coins nor the sold-wood counter moves.
        Assert.Equal(stock, GM.mi_AvailableWood);
        Assert.Equal(eLOADER.None, Loader.mLoadedObj);
        Assert.Equal(0, ShownModels(Loader.WoodBunchArray));
        Assert.Equal(0, Vehicle.mi_FilledCapacityOfTruck);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.Equal(0, PlayerPrefs.GetInt(AchievementsHandler.SellWoodCount));
        Assert.Equal(1000, Coins);
    }

    [Fact]
    public void Lower_case_ok_keeps_the_wood_and_upper_case_OK_does_nothing_here()
    {
        Play(4, 1000);
        Offer(eGAME_STATE.WoodLoading);
        for (int i = 0; i < 3; i++) Tap("AddWood");

        // Sent to the manager directly, because the wood pop-up's own button is named "ok"; the
        // upper-case name belongs to the animal pop-up.
        GM.OnButtonClick("OK");
        Assert.Equal(eGAME_STATE.WoodLoading, State);

        Tap("ok");
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.Equal(eLOADER.Wood, Loader.mLoadedObj);
        Assert.Equal(3, Loader.mi_LoadedObjectCount);
    }

    [Fact]
    public void Removing_bunches_gives_them_back_and_the_cargo_is_none_with_the_last_one()
    {
        Play(4, 1000);
        int stock = GM.mi_AvailableWood;
        Offer(eGAME_STATE.WoodLoading);
        Tap("AddWood");
        Tap("AddWood");

        Tap("RemoveWood");
        Assert.Equal(eLOADER.Wood, Loader.mLoadedObj);
        Assert.Equal("1", Text("LoadedWood"));
        Tap("RemoveWood");
        Assert.Equal(eLOADER.None, Loader.mLoadedObj);
        // One removal more than was loaded: it must not push the count below 0 or add a bunch to
        // the stock.
        Tap("RemoveWood");

        Assert.Equal(stock, GM.mi_AvailableWood);
        Assert.Equal(0, Loader.mi_LoadedObjectCount);
        Assert.Equal(0, Vehicle.mi_FilledCapacityOfTruck);
    }

    [Fact]
    public void A_topped_up_load_shows_its_bunches_when_the_wood_point_opens_again()
    {
        Play(8, 1000);
        Offer(eGAME_STATE.WoodLoading);
        for (int i = 0; i < 4; i++) Tap("AddWood");
        Tap("ok");
        WaitOutOfferWindow();

        Offer(eGAME_STATE.WoodLoading);

        // The load survives the closing with "ok", so the reopened pop-up starts from 4 and not
        // from 0.
        Assert.Equal("4", Text("LoadedWood"));
    }

    [Fact]
    public void Selling_twelve_bunches_pays_180_and_counts_twelve_toward_the_wood_goal_after_one_and_a_half_seconds()
    {
        Play(8, 1000);
        // Read before the sale, because the count is taken off this value later.
        int goal = Goals.iWoodRequired;
        Offer(eGAME_STATE.WoodLoading);
        for (int i = 0; i < 12; i++) Tap("AddWood");
        Tap("ok");
        WaitOutOfferWindow();

        Offer(eGAME_STATE.WoodSelling);
        Assert.Equal("$15", Text("SellingCost"));
        Assert.Equal("12", Text("SellingCount"));
        Assert.Equal("$180", Text("SellingTotalCost"));

        Tap("Sell");
        // Twelve bunches at 15 each make 180 on top of 1000; loading the wood cost nothing.
        Assert.Equal(1180, Coins);
        Assert.Equal(eLOADER.None, Loader.mLoadedObj);
        Assert.Equal(0, ShownModels(Loader.WoodBunchArray));
        Assert.Equal(12, PlayerPrefs.GetInt(AchievementsHandler.SellWoodCount));

        // Brackets the delayed count: the goal is unchanged 1.3 s after the sale and 12 lower at
        // 1.6 s.
        RunFor(1.3f);
        Assert.Equal(goal, Goals.iWoodRequired);
        // The pop-up's own close, a second after it, reports nothing to the animal goals.
        Assert.Equal(50, Goals.iHenRequired);
        Assert.Equal(0, Goals.iCowRequired);
        RunFor(0.3f);
        Assert.Equal(goal - 12, Goals.iWoodRequired);
        Assert.Equal(50, Goals.iHenRequired);
        Assert.Equal(0, Goals.iCowRequired);
    }

    [Fact]
    public void A_sale_in_free_roam_pays_but_counts_toward_no_goal()
    {
        Play(1, 100, freeRoam: true);
        Offer(eGAME_STATE.WoodLoading);
        for (int i = 0; i < 5; i++) Tap("AddWood");
        Tap("ok");
        WaitOutOfferWindow();
        Offer(eGAME_STATE.WoodSelling);
        Tap("Sell");
        RunFor(2f);

        // Five bunches at 15 make 75, added to the starting 100.
        Assert.Equal(175, Coins);
        Assert.False(GM.IsInvoking(nameof(GamePlayManager.CehckForLevleCompleteWood)));
    }

    [Fact]
    public void Closing_the_market_keeps_the_wood_and_pays_nothing()
    {
        Play(8, 1000);
        Offer(eGAME_STATE.WoodLoading);
        for (int i = 0; i < 6; i++) Tap("AddWood");
        Tap("ok");
        WaitOutOfferWindow();
        int goal = Goals.iWoodRequired;

        Offer(eGAME_STATE.WoodSelling);
        Tap("Close");
        // Longer than the delay after a sale, so a count wrongly started by Close would have
        // arrived by now.
        RunFor(2f);

        Assert.Equal(1000, Coins);
        Assert.Equal(6, Loader.mi_LoadedObjectCount);
        Assert.Equal(goal, Goals.iWoodRequired);
    }
}
