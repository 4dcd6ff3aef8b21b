namespace Cropwick.Game.Tests.Play.Rules;

/// <summary>The wood point's loading rule, the truck's bed fill and the market's price, without a scene.</summary>
public sealed class WoodTradeTests
{
    [Theory]
    // on board, in the yard, bunches on board, slots, may load
    [InlineData(eLOADER.None, 5, 0, 20, true)]
    [InlineData(eLOADER.Wood, 5, 19, 20, true)]
    [InlineData(eLOADER.Wood, 5, 20, 20, false)]
    [InlineData(eLOADER.Wood, 0, 3, 20, false)]
    [InlineData(eLOADER.Hen, 5, 0, 20, false)]
    [InlineData(eLOADER.Cow, 5, 0, 20, false)]
    [InlineData(eLOADER.None, 5, 0, 0, false)]
    public void A_bunch_goes_on_an_empty_or_wood_truck_with_a_free_slot_while_the_yard_has_one(
        eLOADER loaded, int inYard, int onBoard, int slots, bool loads)
    {
        Assert.Equal(loads, WoodTrade.CanLoad(loaded, inYard, onBoard, slots));
    }

    [Theory]
    // bunches, slots, capacity, fill
    [InlineData(0, 20, 100, 0)]
    [InlineData(1, 20, 100, 5)]
    [InlineData(10, 20, 100, 50)]
    [InlineData(20, 20, 100, 100)]
    [InlineData(1, 20, 10, 1)]
    [InlineData(1, 40, 10, 1)]
    [InlineData(3, 8, 4, 2)]
    [InlineData(5, 0, 100, 1)]
    public void The_bed_fills_by_the_loads_share_of_the_capacity_and_shows_any_wood(int onBoard, int slots, int capacity, int fill)
    {
        Assert.Equal(fill, WoodTrade.TruckFill(onBoard, slots, capacity));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 15)]
    [InlineData(20, 300)]
    public void A_load_sells_for_its_bunches_at_the_market_price(int bunches, int coins)
    {
        Assert.Equal(coins, WoodTrade.SaleTotal(bunches));
    }
}
