/*
 * Checks buying animals for the truck: the price, the undoing of a purchase, the switch from hens
 * to cows, and the ways out of the offer. A test starts a level with Play, opens the purchase with
 * Offer and presses cards with Tap. It then compares the coins with the loader's kind and visible
 * models, the truck's filled capacity and the check mark. These have to change together, because a
 * second tap or a cancel must undo the whole purchase and not just the payment.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Trades;

public sealed class AnimalPurchaseTests : TradesTest
{
    /// <summary>
    /// A hen load costs 200: 199 coins buy nothing, while exactly 200 are enough and leave 0.
    /// </summary>
    [Theory]
    [InlineData(150, 150, false)]
    [InlineData(199, 199, false)]
    [InlineData(200, 0, true)]
    [InlineData(250, 50, true)]
    public void Tapping_hens_buys_a_load_only_when_the_balance_covers_it(int coins, int left, bool bought)
    {
        Play(5, coins);
        Offer(eGAME_STATE.AnimalPurchase);
        Assert.Equal(eGAME_STATE.AnimalPurchase, State);

        Tap("BuyHen");

        Assert.Equal(left, Coins);
        Assert.Equal(bought ? eLOADER.Hen : eLOADER.None, Loader.mLoadedObj);
        Assert.Equal(bought ? Loader.HenArray.Count : 0, ShownModels(Loader.HenArray));
        Assert.Equal(bought, GM.IsTickShown);
        // One purchase fills the truck to its total capacity, whatever the number of hen models
        // shown.
        Assert.Equal(bought ? Vehicle.mi_TotalCapacityOfTruck : 0, Vehicle.mi_FilledCapacityOfTruck);
        // Buying does not close the offer, so the player can still change or undo the choice.
        Assert.Equal(eGAME_STATE.AnimalPurchase, State);
    }

    [Fact]
    public void Tapping_hens_again_gives_the_coins_back_and_empties_the_truck()
    {
        Play(5, 250);
        Offer(eGAME_STATE.AnimalPurchase);
        Tap("BuyHen");
        Assert.Equal(100, int.Parse(Text("PercentageFinished")));

        Tap("BuyHen");

        Assert.Equal(250, Coins);
        Assert.Equal(eLOADER.None, Loader.mLoadedObj);
        Assert.Equal(0, ShownModels(Loader.HenArray));
        Assert.False(GM.IsTickShown);
        Assert.Equal("0", Text("PercentageFinished"));
        // The undone load still went through the bed: it counts toward the hen achievement.
        Assert.Equal(Loader.HenArray.Count, PlayerPrefs.GetInt(AchievementsHandler.purchasedHenCount));
    }

    /// <summary>
    /// The refund comes before the price check. From 1250, hens leave 1050, the refund restores
    /// 1250 and cows at 1000 leave 250. From 900, hens leave 700 and the refund restores 900, too
    /// little for cows, so the truck ends up empty.
    /// </summary>
    [Theory]
    [InlineData(1250, 250, eLOADER.Cow)]
    [InlineData(900, 900, eLOADER.None)]
    public void Tapping_cows_with_hens_loaded_refunds_the_hens_and_buys_cows_only_if_the_balance_then_covers_them(int coins, int left, eLOADER after)
    {
        Play(5, coins);
        Offer(eGAME_STATE.AnimalPurchase);
        Tap("BuyHen");
        Assert.Equal(coins - 200, Coins);

        Tap("BuyCow");

        Assert.Equal(left, Coins);
        Assert.Equal(after, Loader.mLoadedObj);
        Assert.Equal(0, ShownModels(Loader.HenArray));
        Assert.Equal(after == eLOADER.Cow ? Loader.CowArray.Count : 0, ShownModels(Loader.CowArray));
        Assert.Equal(after == eLOADER.Cow, GM.IsTickShown);
    }

    [Fact]
    public void The_check_mark_sits_on_the_card_of_the_load_bought()
    {
        Play(5, 5000);
        Offer(eGAME_STATE.AnimalPurchase);

        Tap("BuyHen");
        // The position is read straight after the first tap, because buying cows moves the same
        // mark to the other card.
        var onHens = GM._tickImg!.GetComponent<GUITexture>()!.GetScreenRect().center;
        Tap("BuyCow");
        var onCows = GM._tickImg!.GetComponent<GUITexture>()!.GetScreenRect().center;

        Assert.True(Contains("BuyHen", onHens), "the check mark should lie on the hen card");
        Assert.True(Contains("BuyCow", onCows), "the check mark should lie on the cow card");
    }

    static bool Contains(string button, Vector2 p)
    {
        // Several objects may share the button's name, so the search goes on until one of them has
        // a texture under the point. Inactive objects are left out, so a hidden card cannot match.
        foreach (var g in GameObject.AllObjects(includeInactive: false))
            if (g.name == button && g.GetComponent<GUITexture>() is { } t && t.GetScreenRect().Contains(p)) return true;
        return false;
    }

    [Theory]
    [InlineData("Cancel")]
    [InlineData(GamePlayManager.BackButtonName)]
    public void Cancelling_returns_the_money_and_the_animals(string how)
    {
        Play(5, 2000);
        Offer(eGAME_STATE.AnimalPurchase);
        Tap("BuyCow");
        Assert.Equal(1000, Coins);

        if (how == GamePlayManager.BackButtonName) Back();
        else Tap(how);

        Assert.Equal(2000, Coins);
        Assert.Equal(eLOADER.None, Loader.mLoadedObj);
        Assert.Equal(0, Vehicle.mi_FilledCapacityOfTruck);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        // The state returns to play at once, but the pop-up is given 1.1 s to go before it is
        // checked.
        RunFor(1.1f);
        Assert.False(Shown(GM._AnimalPurchasePopUp!.gameObject));
    }

    [Fact]
    public void OK_keeps_the_animals_on_the_truck_and_hands_back_to_play()
    {
        Play(5, 1000);
        Offer(eGAME_STATE.AnimalPurchase);
        Tap("BuyHen");

        Tap("OK");

        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.Equal(800, Coins);
        Assert.Equal(eLOADER.Hen, Loader.mLoadedObj);
        // The check mark belongs to the offer and goes with it, while the load itself stays on the
        // bed.
        Assert.False(GM.IsTickShown);
        RunFor(1.1f);
        Assert.False(Shown(GM._AnimalPurchasePopUp!.gameObject));
        Assert.True(Loader.HenArray[0].activeInHierarchy);
    }

    [Fact]
    public void Refunds_made_in_a_money_goal_level_never_count_toward_its_goal()
    {
        Play(7, 3000);
        RunFor(0.3f);
        // The goal is read after play has run for a moment and must be above zero, or the
        // comparison at the end would prove nothing.
        int goal = Goals.iCoinToGain;
        Assert.True(goal > 0);

        Offer(eGAME_STATE.AnimalPurchase);
        // Covers three refunds: the second cow tap returns 1000, and Cancel returns the 200 paid
        // for hens. The balance runs 2000, 3000, 2800, 3000, and the goal must not move with it.
        Tap("BuyCow");
        Tap("BuyCow");
        Tap("BuyHen");
        Tap("Cancel");
        RunFor(1.5f);

        Assert.Equal(3000, Coins);
        Assert.Equal(goal, Goals.iCoinToGain);
    }

    [Fact]
    public void A_vehicle_without_a_loader_is_offered_no_animals_and_charged_nothing()
    {
        Play(5, 1000, truck: false);
        Assert.Null(GM.g_CurrentlySelectedObj!.GetComponent<VehiclesAnimalLoader>());

        Offer(eGAME_STATE.AnimalPurchase);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        // Even a tap on the hidden card (as a stale touch would make) charges nothing.
        GM.OnButtonClick("BuyHen");

        Assert.Equal(1000, Coins);
        Assert.False(Shown(GM._AnimalPurchasePopUp!.gameObject));
        // The refused offer holds back no other: the fuel station still answers at once.
        Vehicle.mf_PetrolAvaliablePercentage = 50f;
        Offer(eGAME_STATE.PetrolRefill);
        Assert.Equal(eGAME_STATE.PetrolRefill, State);
    }
}
