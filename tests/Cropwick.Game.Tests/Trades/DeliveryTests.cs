/*
 * Tests the delivery of a truckload of hens or cows, from loading to the level's goals. Opening
 * the delivery offer empties the truck and shows the reward, Close pays it, and about a second
 * later the goal falls by the number delivered. The tests therefore check coins and goals at set
 * moments, and wait out the offer window before the next offer, which would otherwise be refused.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Trades;

public sealed class DeliveryTests : TradesTest
{
    [Fact]
    public void Delivering_hens_pays_on_close_and_counts_toward_the_hen_goal_one_second_later()
    {
        Play(8, 1000);
        BuyHensAndDriveOff();
        // A hen load fills every hen model on the truck, so the model count is also the number
        // delivered.
        int hens = Loader.HenArray.Count;
        int goal = Goals.iHenRequired;

        Offer(eGAME_STATE.AnimalPurchaseFinished);
        Assert.Equal(eGAME_STATE.AnimalPurchaseFinished, State);
        Assert.Equal("$150", Text("RewardAmount"));
        Assert.Equal($"{hens} HENS DELIVERED", Text("DeliveryCount"));
        // The load is gone as soon as the pop-up opens, but the balance is still 1000 - 200 = 800,
        // since the reward of 150 waits for Close.
        Assert.Equal(eLOADER.None, Loader.mLoadedObj);
        Assert.Equal(0, ShownModels(Loader.HenArray));
        Assert.Equal(800, Coins);

        Tap("Close");
        Assert.Equal(950, Coins);
        Assert.Equal(eGAME_STATE.GamePlay, State);

        // Brackets the delayed count: unchanged 0.9 s after the close, lowered by the load at 1.1
        // s.
        RunFor(0.9f);
        Assert.Equal(goal, Goals.iHenRequired);
        RunFor(0.2f);
        Assert.Equal(goal - hens, Goals.iHenRequired);
        Assert.Equal(0, Goals.iCowRequired);
    }

    [Fact]
    public void A_delivery_is_counted_once_whatever_pop_ups_close_after_it()
    {
        Play(8, 5000);
        BuyHensAndDriveOff();
        Offer(eGAME_STATE.AnimalPurchaseFinished);
        Tap("Close");
        RunFor(1.2f);
        // Read after the delivery has been counted, so a second count by a later close would make
        // the final value differ.
        int goal = Goals.iHenRequired;
        WaitOutOfferWindow();

        // Fuel, seed choice, wood and the question whether to quit: none reports the delivery again.
        Vehicle.mf_PetrolAvaliablePercentage = 50f;
        Offer(eGAME_STATE.PetrolRefill);
        Tap("No");
        WaitOutOfferWindow();
        Offer(eGAME_STATE.SeederSelect);
        Tap("Wheat");
        WaitOutOfferWindow();
        Offer(eGAME_STATE.WoodLoading);
        Tap("ok");
        RunFor(1.2f);
        Back();
        Tap("PlayOn");
        RunFor(1.2f);

        Assert.Equal(goal, Goals.iHenRequired);
        Assert.Equal(0, Goals.iCowRequired);
        Assert.Equal(5000 - 200 + 150, Coins);
    }

    [Fact]
    public void Delivering_cows_pays_750_and_counts_toward_the_cow_goal_only()
    {
        Play(8, 2000);
        Offer(eGAME_STATE.AnimalPurchase);
        Tap("BuyCow");
        Tap("OK");
        WaitOutOfferWindow();
        int cows = Loader.CowArray.Count;

        Offer(eGAME_STATE.AnimalPurchaseFinished);
        Assert.Equal("$750", Text("RewardAmount"));
        Tap("Close");
        RunFor(1.1f);

        // The cows cost 1000 of the 2000 coins, and the delivery then adds 750, which makes 1750.
        Assert.Equal(1000 + 750, Coins);
        // Level eight asks for no cows, so the goal starts at 0 and goes below zero by the size of
        // the load; it is not held at 0.
        Assert.Equal(-cows, Goals.iCowRequired);
        Assert.Equal(50, Goals.iHenRequired);
    }

    [Theory]
    [InlineData("empty truck")]
    [InlineData("wood load")]
    [InlineData("tractor")]
    public void Only_a_vehicle_carrying_animals_is_offered_a_delivery(string cargo)
    {
        Play(8, 1000, truck: cargo != "tractor");
        if (cargo != "tractor")
        {
            // An earlier delivery leaves its reward behind; nothing may pay it again.
            BuyHensAndDriveOff();
            Offer(eGAME_STATE.AnimalPurchaseFinished);
            Tap("Close");
            WaitOutOfferWindow();
        }
        if (cargo == "wood load")
        {
            Offer(eGAME_STATE.WoodLoading);
            for (int i = 0; i < Loader.WoodBunchArray.Count; i++) Tap("AddWood");
            Tap("ok");
            WaitOutOfferWindow();
        }
        // Taken after the setup has been paid and counted, so the checks below see just what the
        // refused offer does.
        int coins = Coins, hens = Goals.iHenRequired;

        Offer(eGAME_STATE.AnimalPurchaseFinished);
        // The click goes straight to the manager because no delivery pop-up is open; even a stray
        // Close must not pay.
        GM.OnButtonClick("Close");
        RunFor(1.2f);

        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.False(Shown(GM._AnimalsPurchaseFinsihedPopUp!.gameObject));
        Assert.Equal(coins, Coins);
        Assert.Equal(hens, Goals.iHenRequired);
        if (cargo == "wood load") Assert.Equal(eLOADER.Wood, Loader.mLoadedObj);
    }

    [Fact]
    public void Five_hen_loads_finish_the_hen_goal_of_level_eight_only_with_the_wood_sold_too()
    {
        // Five rounds cost 200 and return 150 each, so 2000 coins are enough to buy every load.
        Play(8, 2000);
        for (int load = 0; load < 5; load++)
        {
            BuyHensAndDriveOff();
            Offer(eGAME_STATE.AnimalPurchaseFinished);
            Tap("Close");
            WaitOutOfferWindow();
        }
        // The hen goal reports itself met, yet the level stays in play because its wood goal is
        // still open.
        Assert.True(Goals.CheckForHen());
        Assert.Equal(eGAME_STATE.GamePlay, State);
    }
}
