using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The wood point's and the market's rules: when one more bunch may go on the truck, how full the truck's bed
/// looks for a load, and what a load sells for.
/// </summary>
public static class WoodTrade
{
    /// <summary>A bunch goes on when the truck carries nothing or wood, the yard has one and a slot is free.</summary>
    public static bool CanLoad(eLOADER loaded, int inYard, int onBoard, int slots) =>
        loaded is eLOADER.None or eLOADER.Wood && inYard > 0 && onBoard < slots;

    /// <summary>
    /// The bed's fill for <paramref name="onBoard"/> bunches of <paramref name="slots"/>: the same share of the
    /// truck's capacity, rounded (halves to even), and at least 1 while any wood is on board.
    /// </summary>
    public static int TruckFill(int onBoard, int slots, int capacity)
    {
        int fill = slots > 0 ? Mathf.RoundToInt((float)onBoard / slots * capacity) : 0;
        return onBoard > 0 && fill < 1 ? 1 : fill;
    }

    /// <summary>Coins a load of bunches sells for at the market.</summary>
    public static int SaleTotal(int bunches) => bunches * GlobalVariables.iWoodSellingCost;
}
