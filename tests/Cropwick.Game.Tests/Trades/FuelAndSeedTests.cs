/*
 * Tests the two offers a tractor gets, fuel and seed, along with the rules the pop-ups share. Each
 * test opens an offer as its trigger would, answers it by button, and reads the balance, tank,
 * chosen crop or game state. An answer that is accepted returns the game to play at once, while
 * the pop-up itself takes about a second to disappear. A new offer is refused for five seconds
 * after one opened, so repeated offers must be spaced out.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Trades;

public sealed class FuelAndSeedTests : TradesTest
{
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    [InlineData(800, true)]
    public void Yes_fills_the_tank_for_500_coins_when_the_balance_covers_it(int coins, bool filled)
    {
        Play(6, coins, truck: false);
        Vehicle.mf_PetrolAvaliable = Vehicle.mf_PetrolCapacity * 0.3f;
        Offer(eGAME_STATE.PetrolRefill);
        Assert.Equal(eGAME_STATE.PetrolRefill, State);

        Tap("Yes");

        Assert.Equal(filled ? coins - 500 : coins, Coins);
        Assert.Equal(filled ? Vehicle.mf_PetrolCapacity : Vehicle.mf_PetrolCapacity * 0.3f, Vehicle.mf_PetrolAvaliable, 3);
        // A Yes that cannot be paid leaves the pop-up open, so the player still has to answer No
        // or go back.
        Assert.Equal(filled ? eGAME_STATE.GamePlay : eGAME_STATE.PetrolRefill, State);
        Assert.Equal(filled ? 1 : 0, PlayerPrefs.GetInt(AchievementsHandler.FuelCount));
    }

    [Theory]
    [InlineData("No")]
    [InlineData(GamePlayManager.BackButtonName)]
    public void No_closes_the_fuel_station_without_charging(string how)
    {
        Play(6, 800, truck: false);
        Vehicle.mf_PetrolAvaliable = 10f;
        Offer(eGAME_STATE.PetrolRefill);

        if (how == GamePlayManager.BackButtonName) Back();
        else Tap(how);

        Assert.Equal(800, Coins);
        Assert.Equal(10f, Vehicle.mf_PetrolAvaliable);
        Assert.Equal(eGAME_STATE.GamePlay, State);
    }

    [Fact]
    public void The_fifth_refill_grants_the_fuel_achievement_once()
    {
        AchievementsHandler.Ensure();
        Play(6, 10000, truck: false);
        // The sixth round goes past the threshold of five, so a grant repeated on later refills
        // would show up as a second log entry. Nothing here drains the tank between rounds; each
        // Yes still counts.
        for (int i = 1; i <= 6; i++)
        {
            Offer(eGAME_STATE.PetrolRefill);
            Tap("Yes");
            Assert.Equal(i >= 5 ? 1 : 0, PlayerPrefs.GetInt(AchievementsHandler.Achievement15));
            WaitOutOfferWindow();
        }
        Assert.Equal(6, PlayerPrefs.GetInt(AchievementsHandler.FuelCount));
        Assert.Equal(1, CountLog("Achievement 15 unlocked"));
    }

    [Theory]
    [InlineData("Wheat", eCrop.Wheat)]
    [InlineData("Corn", eCrop.Corn)]
    public void The_seed_choice_starts_at_none_and_takes_the_crop_tapped(string button, eCrop crop)
    {
        Play(6, 0, truck: false);
        Assert.Equal(eCrop.None, GM.mSelectedSeed);

        Offer(eGAME_STATE.SeederSelect);
        Assert.Equal(eGAME_STATE.SeederSelect, State);
        // Opening the pop-up must not preselect a crop; the choice changes with the tap.
        Assert.Equal(eCrop.None, GM.mSelectedSeed);
        Tap(button);

        Assert.Equal(crop, GM.mSelectedSeed);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        RunFor(1.1f);
        Assert.False(Shown(GM._SeederPopUp!.gameObject));
    }

    [Fact]
    public void An_offer_is_refused_for_five_seconds_after_one_opened()
    {
        Play(6, 0, truck: false);
        Offer(eGAME_STATE.SeederSelect);
        Tap("Corn");
        RunFor(3f);

        // This request comes about 0.8 + 3 = 3.8 s after the first offer opened, inside the
        // window.
        Offer(eGAME_STATE.SeederSelect);
        Assert.Equal(eGAME_STATE.GamePlay, State);

        // Now about 6.1 s have passed since the first offer. The refused request at 3.8 s did not
        // restart the window, or this one would be refused as well.
        RunFor(1.5f);
        Offer(eGAME_STATE.SeederSelect);
        Assert.Equal(eGAME_STATE.SeederSelect, State);
    }

    [Fact]
    public void Each_pop_up_shows_its_buttons_under_the_names_the_tap_table_reads()
    {
        Play(6, 0);
        (eGAME_STATE offer, string[] buttons)[] popUps =
        {
            (eGAME_STATE.AnimalPurchase, new[] { "BuyHen", "BuyCow", "Cancel", "OK" }),
            (eGAME_STATE.WoodLoading, new[] { "AddWood", "RemoveWood", "Close", "ok" }),
            (eGAME_STATE.SeederSelect, new[] { "Wheat", "Corn" }),
        };
        foreach (var (offer, buttons) in popUps)
        {
            Offer(offer);
            foreach (var b in buttons) Assert.True(IsLive(b), $"{offer}: '{b}' should be a live button");
            // The closing name differs by pop-up and its case matters: "ok" for wood, "OK" for
            // animals, and a crop for the seeds, which have no separate close button. With 0 coins
            // and no animal picked, "OK" just closes.
            GM.OnButtonClick(offer == eGAME_STATE.SeederSelect ? "Corn" : offer == eGAME_STATE.WoodLoading ? "ok" : "OK");
            WaitOutOfferWindow();
            foreach (var b in buttons) Assert.False(IsLive(b), $"{offer}: '{b}' should be hidden after the close");
        }
    }
}
