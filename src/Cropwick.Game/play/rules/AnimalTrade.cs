namespace Cropwick.Game;

/// <summary>What a tap on an animal card does: the load to give back (its coins return), and whether to buy.</summary>
public readonly record struct AnimalTap(eLOADER GiveBack, bool Buy);

/// <summary>
/// The animal point's prices and the animal farm's rewards, and the buy-and-refund rule of its two cards: a tap
/// on the load already on board gives it back; a tap on the other animal gives the load back and buys the new
/// one; a tap on an empty vehicle buys.
/// </summary>
public static class AnimalTrade
{
    /// <summary>Coins a load of the animal costs at the animal point (and comes back when it is given back); 0 for no animal.</summary>
    public static int Price(eLOADER animal) => animal switch
    {
        eLOADER.Hen => GlobalVariables.iCoinRequiredForBuyingHen,
        eLOADER.Cow => GlobalVariables.iCoinRequiredForBuyingCow,
        _ => 0,
    };

    /// <summary>Coins the animal farm pays for a delivered load; 0 for no animal.</summary>
    public static int Reward(eLOADER animal) => animal switch
    {
        eLOADER.Hen => GlobalVariables.iRewardForHen,
        eLOADER.Cow => GlobalVariables.iRewardForCow,
        _ => 0,
    };

    /// <summary>True for the two loads the animal point sells.</summary>
    public static bool IsAnimal(eLOADER load) => load is eLOADER.Hen or eLOADER.Cow;

    /// <summary>The tap on the card of <paramref name="tapped"/> while <paramref name="loaded"/> is on board.</summary>
    public static AnimalTap Tap(eLOADER loaded, eLOADER tapped)
    {
        var giveBack = IsAnimal(loaded) ? loaded : eLOADER.None;
        return new AnimalTap(giveBack, Buy: loaded != tapped);
    }

    /// <summary>Cancel gives back whatever animals are on board.</summary>
    public static eLOADER GiveBackOnCancel(eLOADER loaded) => IsAnimal(loaded) ? loaded : eLOADER.None;
}
