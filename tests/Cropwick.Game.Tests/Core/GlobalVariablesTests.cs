/*
 * Guards the static fields of GlobalVariables, which outlive a scene and are shared by the tests.
 * StartValues lists the changeable fields with their start values; one test changes each of them
 * and resets it, and another compares the list with what reflection finds, so a new field cannot
 * be forgotten. The remaining test holds fixed names and numbers to compile-time constants.
 * Dispose resets the state after each test case.
 */
using System.Reflection;

namespace Cropwick.Game.Tests.Core;

/// <summary>The game-wide state: every member that can change goes back to its start value, and the names and prices cannot change.</summary>
public sealed class GlobalVariablesTests : IDisposable
{
    /// <summary>Each changeable member with the value a new process starts with.</summary>
    public static readonly TheoryData<string, object> StartValues = new()
    {
        { nameof(GlobalVariables.mb_TouchEnabled), true },
        { nameof(GlobalVariables.mb_IsIntroScene), true },
        { nameof(GlobalVariables.mVehicleControls), eVEHICLECONTROLS.Buttons },
        { nameof(GlobalVariables.mGameScene), eCURRENTSCENE.Others },
        { nameof(GlobalVariables.mGameState), eGAME_STATE.GamePlay },
        { nameof(GlobalVariables.mGameMode), eGAMEPLAY_MODE.Levels },
        { nameof(GlobalVariables.mToolType), eTOOLTYPE.None },
        { nameof(GlobalVariables.mVehicleType), eVEHICLETYPES.None },
        { nameof(GlobalVariables.sSceneToBeLoaded), "MenuScene" },
        { nameof(GlobalVariables.iCurrentLevel), 1 },
        { nameof(GlobalVariables.mbIsToolActivityStarted), false },
        { nameof(GlobalVariables.iTractorID), 0 },
        { nameof(GlobalVariables.iTruckID), 0 },
        { nameof(GlobalVariables.iPlowerID), 0 },
        { nameof(GlobalVariables.iSeederID), 0 },
        { nameof(GlobalVariables.iTrailorID), 0 },
        { nameof(GlobalVariables.iWheatHarID), 0 },
        { nameof(GlobalVariables.iCornHarID), 0 },
        { nameof(GlobalVariables.isDailyBonusAvaliable), false },
    };

    /// <summary>
    /// Constants (IsLiteral) and readonly fields (IsInitOnly) are left out, as they cannot be given
    /// a new value. Only public static fields are seen, so properties and private fields are not
    /// covered.
    /// </summary>
    static IEnumerable<FieldInfo> ChangeableFields() =>
        typeof(GlobalVariables).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !f.IsInitOnly);

    /// <summary>A value of the member's type that differs from its start value.</summary>
    static object Other(object start) => start switch
    {
        bool b => !b,
        int i => i + 7,
        string s => s + "Elsewhere",
        Enum e => Enum.ToObject(e.GetType(), Convert.ToInt32(e) + 1),
        _ => throw new ArgumentException($"no other value for {start}"),
    };

    /// <summary>
    /// The changed value comes from Other: a bool is flipped, an int grows by 7 (1 becomes 8), a
    /// string gets a suffix and an enum moves to the next number, which need not have a name. A
    /// field of another type needs its own arm there.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartValues))]
    public void Resetting_puts_a_changed_member_back_to_its_start_value(string name, object start)
    {
        var field = typeof(GlobalVariables).GetField(name)!;
        field.SetValue(null, Other(start));
        // Proves that the change took hold; without it the last check could pass with nothing to
        // reset.
        Assert.NotEqual(start, field.GetValue(null));

        GlobalVariables.ResetToDefaults();

        Assert.Equal(start, field.GetValue(null));
    }

    [Fact]
    public void Every_changeable_member_has_a_start_value_and_a_reset()
    {
        var listed = StartValues.Select(row => (string)row[0]).ToHashSet();
        var fields = ChangeableFields().Select(f => f.Name).ToList();
        // Both sides are sorted because reflection promises no order. A field missing from
        // StartValues fails here, and so does an entry for a field that is gone or has become
        // constant.
        Assert.Equal(listed.OrderBy(n => n), fields.OrderBy(n => n));
    }

    /// <summary>
    /// The strings are the names under which values are saved. Renaming one would make the game
    /// look under a new name and miss what players have already saved, so the exact text is
    /// checked.
    /// </summary>
    [Theory]
    // saved-key names and fixed values that no scene may change
    [InlineData(nameof(GlobalVariables.sSound), "SoundEnableCheck")]
    [InlineData(nameof(GlobalVariables.sCoinsAvaliable), "TotalCoinsAvaliableInGame")]
    [InlineData(nameof(GlobalVariables.sTotalUnlockedLevels), "LevelsEnabledInGame")]
    [InlineData(nameof(GlobalVariables.sIsInstruction), "showInstruction")]
    [InlineData(nameof(GlobalVariables.sShowButtonIns), "ShowButtonIns")]
    [InlineData(nameof(GlobalVariables.dailyBonusStrin), "CheckDailyBonus")]
    [InlineData(nameof(GlobalVariables.dailyBonusDaysCount), "CheckDailyBonusDays")]
    [InlineData(nameof(GlobalVariables.dailyBonusClaimed), "IsDailyBonusClaimed")]
    [InlineData(nameof(GlobalVariables.iTotalLevels), 11)]
    [InlineData(nameof(GlobalVariables.iCoinsRequiredForPetrol), 500)]
    [InlineData(nameof(GlobalVariables.iCoinRequiredForBuyingHen), 200)]
    [InlineData(nameof(GlobalVariables.iCoinRequiredForBuyingCow), 1000)]
    [InlineData(nameof(GlobalVariables.iRewardForHen), 150)]
    [InlineData(nameof(GlobalVariables.iRewardForCow), 750)]
    [InlineData(nameof(GlobalVariables.iWoodSellingCost), 15)]
    [InlineData(nameof(GlobalVariables.iVisibleLayer), 0)]
    [InlineData(nameof(GlobalVariables.iInvisibleLayer), 29)]
    public void Key_names_prices_and_layers_are_constants(string name, object value)
    {
        var field = typeof(GlobalVariables).GetField(name)!;
        // IsLiteral is true only for const, so turning one of these into a static readonly field
        // fails too, even with the same value.
        Assert.True(field.IsLiteral, name + " can be changed");
        // The values are compared as objects, so the type counts as well: 500 has to be an int.
        Assert.Equal(value, field.GetValue(null));
    }

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so a changed
    /// field does not leak into the next case, even when a check has failed.
    /// </summary>
    public void Dispose() => GlobalVariables.ResetToDefaults();
}
