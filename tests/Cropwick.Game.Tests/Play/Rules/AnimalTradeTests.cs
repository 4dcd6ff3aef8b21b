/*
 * Checks the rules for buying, swapping and cancelling animals by passing load kinds straight to
 * AnimalTrade and comparing the answers, with no game state involved.
 */
namespace Cropwick.Game.Tests.Play.Rules;

/// <summary>The animal point's buy-and-refund rule, without a scene.</summary>
public sealed class AnimalTradeTests
{
    /// <summary>
    /// Tapping the card of the load on board returns it and buys nothing, so a second tap undoes
    /// the first. With a cow on board, tapping the hen returns the cow and buys the hen. Wood and
    /// pigs are replaced with nothing given back.
    /// </summary>
    [Theory]
    // on board, card tapped, load given back, buys
    [InlineData(eLOADER.None, eLOADER.Hen, eLOADER.None, true)]
    [InlineData(eLOADER.None, eLOADER.Cow, eLOADER.None, true)]
    [InlineData(eLOADER.Hen, eLOADER.Hen, eLOADER.Hen, false)]
    [InlineData(eLOADER.Cow, eLOADER.Cow, eLOADER.Cow, false)]
    [InlineData(eLOADER.Cow, eLOADER.Hen, eLOADER.Cow, true)]
    [InlineData(eLOADER.Hen, eLOADER.Cow, eLOADER.Hen, true)]
    [InlineData(eLOADER.Wood, eLOADER.Hen, eLOADER.None, true)]
    [InlineData(eLOADER.Pig, eLOADER.Cow, eLOADER.None, true)]
    public void A_card_tap_gives_back_the_animals_on_board_and_buys_unless_it_was_the_same_load(
        eLOADER loaded, eLOADER tapped, eLOADER giveBack, bool buys)
    {
        Assert.Equal(new AnimalTap(giveBack, buys), AnimalTrade.Tap(loaded, tapped));
    }

    [Theory]
    [InlineData(eLOADER.None, eLOADER.None)]
    [InlineData(eLOADER.Hen, eLOADER.Hen)]
    [InlineData(eLOADER.Cow, eLOADER.Cow)]
    [InlineData(eLOADER.Wood, eLOADER.None)]
    public void Cancel_gives_back_only_animals(eLOADER loaded, eLOADER giveBack)
    {
        Assert.Equal(giveBack, AnimalTrade.GiveBackOnCancel(loaded));
    }

    /// <summary>
    /// Only hens and cows have a price and a reward; pigs count as zero here, just like wood.
    /// </summary>
    [Theory]
    // load, price, reward
    [InlineData(eLOADER.Hen, 200, 150)]
    [InlineData(eLOADER.Cow, 1000, 750)]
    [InlineData(eLOADER.None, 0, 0)]
    [InlineData(eLOADER.Wood, 0, 0)]
    [InlineData(eLOADER.Pig, 0, 0)]
    public void Prices_and_rewards_follow_the_load(eLOADER load, int price, int reward)
    {
        Assert.Equal(price, AnimalTrade.Price(load));
        Assert.Equal(reward, AnimalTrade.Reward(load));
    }
}
