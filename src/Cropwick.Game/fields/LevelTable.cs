namespace Cropwick.Game;

/// <summary>What ends a level: the goal keeper's check, or one of the rules of play.</summary>
public enum LevelRule
{
    /// <summary>The goal keeper completes the level when its fields, wood, animals and coins are done.</summary>
    Goals,

    /// <summary>Hitching the plower to the tractor (level 1).</summary>
    Hitching,

    /// <summary>A field plowed or sown to 20 % (level 2).</summary>
    FieldTwentyPercent,

    /// <summary>A harvester's storage filled to 40 % (level 3).</summary>
    StorageFortyPercent,

    /// <summary>A trailer load of grain tipped at the unloading area.</summary>
    Unloading,
}

/// <summary>One field of a level: its state when the level starts, the crop standing on it, and the state it must reach.</summary>
public readonly record struct LevelField(eLandState Start, eCrop Crop, bool IsGoal, eLandState Target, eCrop SeedWanted)
{
    /// <summary>A field that starts in a state and is no goal.</summary>
    public static LevelField As(eLandState start) => new(start, eCrop.None, false, eLandState.Seeded, eCrop.None);

    /// <summary>A field that starts sown and grown with a crop.</summary>
    public static LevelField Grown(eCrop crop) => new(eLandState.Seeded, crop, false, eLandState.Seeded, eCrop.None);

    /// <summary>A field that must be brought from one state to another (optionally sown with one crop).</summary>
    public static LevelField Goal(eLandState start, eLandState target, eCrop seed = eCrop.None) => new(start, eCrop.None, true, target, seed);
}

/// <summary>One level: time limit, reward, how it ends, its three fields and the amounts its goal names.</summary>
public sealed record LevelDefinition(
    int Level, int TimeSeconds, int Reward, LevelRule EndsBy,
    LevelField Field1, LevelField Field2, LevelField Field3,
    int WoodInStock, int WoodToSell, int HensOnOffer, int HensToBuy, int CowsOnOffer, int CowsToBuy, int CoinsToEarn);

/// <summary>
/// The eleven levels in one table. The amounts agree with the task texts (levels 1 and 2 pay the $1000 and
/// $1500 their texts promise; levels 4, 5 and 8 ask for the logs and hens theirs name; levels 7, 9 and 10 pay
/// the money theirs name). Trade coins are paid while their pop-up holds the game, so they never count toward
/// a money goal: levels 7, 9 and 10 therefore end by tipping a trailer of harvested grain at the unloading
/// area, as their texts tell the player to, and their reward is the sum the text names.
/// </summary>
public static class LevelTable
{
    const eLandState Normal = eLandState.Normal, Plowed = eLandState.Plowed, Seeded = eLandState.Seeded, Harvested = eLandState.Harvested;
    static LevelField As(eLandState s) => LevelField.As(s);
    static LevelField Grown(eCrop c) => LevelField.Grown(c);
    static LevelField Goal(eLandState from, eLandState to, eCrop seed = eCrop.None) => LevelField.Goal(from, to, seed);

    // How each level is finished:
    //  1  hitch the plower to the tractor.
    //  2  hitch the plower, switch work on and plow field 1 until the readout shows 20.
    //  3  hitch the corn header to the combiner and harvest the grown corn of field 1 until the header is 40 % full.
    //  4  load 10 logs on the mini truck at the wood point and sell them at the market.
    //  5  buy a load of hens at the animal point and deliver 10 hens to the animal farm.
    //  6  plow field 1, then sow it (with corn, as the task asks) until the whole field turns Seeded.
    //  7  harvest field 1 (corn) or field 3 (wheat) with the combiner, pour into the trailer, tip it at the unloading area.
    //  8  sell 50 logs and deliver 50 hens, in several trips.
    //  9  plow a field, sow it, harvest it once it has grown, pour into the trailer and tip it at the unloading area.
    // 10  the same as 9 in less time; field 1 lies harvested from an earlier crop.
    // 11  plow and sow fields 1 and 2 until both turn Seeded.
    public static readonly IReadOnlyList<LevelDefinition> Levels = new LevelDefinition[]
    {
        //  lvl time  reward ends by                        field 1                           field 2               field 3             wood in/sell hens in/buy cows in/buy coins
        new( 1,  120, 1000,  LevelRule.Hitching,            As(Normal),                       As(Normal),           As(Normal),         0, 0,        0, 0,       0, 0,          0),
        new( 2,  300, 1500,  LevelRule.FieldTwentyPercent,  As(Normal),                       As(Normal),           As(Normal),         0, 0,        0, 0,       0, 0,          0),
        new( 3,  300, 2000,  LevelRule.StorageFortyPercent, Grown(eCrop.Corn),                As(Normal),           As(Normal),         0, 0,        0, 0,       0, 0,          0),
        new( 4,  360, 2000,  LevelRule.Goals,               As(Normal),                       As(Normal),           As(Normal),         20, 10,      0, 0,       0, 0,          0),
        new( 5,  360, 2000,  LevelRule.Goals,               As(Normal),                       As(Normal),           As(Normal),         0, 0,        10, 10,     0, 0,          0),
        new( 6,  720, 2500,  LevelRule.Goals,               Goal(Normal, Seeded, eCrop.Corn), As(Normal),           As(Normal),         0, 0,        0, 0,       0, 0,          0),
        new( 7,  600, 1000,  LevelRule.Unloading,           Grown(eCrop.Corn),                As(Normal),           Grown(eCrop.Wheat), 0, 0,        0, 0,       0, 0,       1000),
        new( 8, 1500, 3000,  LevelRule.Goals,               As(Normal),                       As(Normal),           As(Normal),         60, 50,      50, 50,     0, 0,          0),
        new( 9, 1080, 1500,  LevelRule.Unloading,           As(Normal),                       As(Normal),           As(Normal),         0, 0,        0, 0,       0, 0,       1500),
        new(10,  960, 3000,  LevelRule.Unloading,           As(Harvested),                    As(Normal),           As(Normal),         0, 0,        0, 0,       0, 0,       3000),
        new(11, 1200, 5000,  LevelRule.Goals,               Goal(Normal, Seeded),             Goal(Normal, Seeded), As(Plowed),         0, 0,        0, 0,       0, 0,          0),
    };

    public static LevelDefinition For(int level) => Levels[level - 1];

    /// <summary>Writes a definition into a level's data object, as the scene's values.</summary>
    public static void Apply(LevelDefinition d, LevelDatas data)
    {
        data.iLevelNo = d.Level;
        data.iTimeRequired = d.TimeSeconds;
        data.iRewardsGained = d.Reward;
        data.isOtherConditions = d.EndsBy != LevelRule.Goals;
        data.iAvaliableWood = d.WoodInStock;
        data.iRequiredWoodToSell = d.WoodToSell;
        data.iAvaliableHen = d.HensOnOffer;
        data.iRequiredHenToBuy = d.HensToBuy;
        data.iAvaliableCow = d.CowsOnOffer;
        data.iRequiredCowToBuy = d.CowsToBuy;
        data.iGainAmount = d.CoinsToEarn;
        data.sInstruction = GamePlayManager.TaskText(d.Level);

        data.IsLand1Chnage = d.Field1.IsGoal;
        data.mCurrentLandState1 = d.Field1.Start;
        data.mTargetLandState1 = d.Field1.Target;
        data.mb_IsSeeded1 = d.Field1.Crop != eCrop.None;
        data.mCurrentSeededCrop1 = d.Field1.Crop;
        data.mb_NeedToSeed1 = d.Field1.SeedWanted != eCrop.None;
        data.mTargetSeed1 = d.Field1.SeedWanted;

        data.IsLand2Chnage = d.Field2.IsGoal;
        data.mCurrentLandState2 = d.Field2.Start;
        data.mTargetLandState2 = d.Field2.Target;
        data.mb_IsSeeded2 = d.Field2.Crop != eCrop.None;
        data.mCurrentSeededCrop2 = d.Field2.Crop;
        data.mb_NeedToSeed2 = d.Field2.SeedWanted != eCrop.None;
        data.mTargetSeed2 = d.Field2.SeedWanted;

        data.IsLand3Chnage = d.Field3.IsGoal;
        data.mCurrentLandState3 = d.Field3.Start;
        data.mTargetLandState3 = d.Field3.Target;
        data.mb_IsSeeded3 = d.Field3.Crop != eCrop.None;
        data.mCurrentSeededCrop3 = d.Field3.Crop;
        data.mb_NeedToSeed3 = d.Field3.SeedWanted != eCrop.None;
        data.mTargetSeed3 = d.Field3.SeedWanted;

        // A definition that is already awake has built its field records from the old values.
        data.SetLevelLandData();
    }
}
