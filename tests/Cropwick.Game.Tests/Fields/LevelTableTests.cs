/*
 * Checks that the level table agrees with the task texts, by pulling numbers out of
 * GamePlayManager.TaskText with a regular expression and comparing them with the definition
 * LevelTable.For returns for the same level. Further tests hold the starting crops, the targets
 * and the ending rules to fixed values. The last two fill a LevelDatas component, one through
 * LevelTable.Apply and one by hand followed by SetLevelLandData, and read the field records that
 * come out; they start the engine before creating the game object and again at the end.
 */
using System.Text.RegularExpressions;

namespace Cropwick.Game.Tests.Fields;

public sealed class LevelTableTests
{
    /// <summary>
    /// The pattern needs one capture group of digits, and the first match in the text counts.
    /// Checking the match first makes a reworded text fail with the pattern in the message, not
    /// with a parse error on an empty group.
    /// </summary>
    static int Number(string text, string pattern)
    {
        var m = Regex.Match(text, pattern);
        Assert.True(m.Success, $"'{pattern}' not found in the task text");
        return int.Parse(m.Groups[1].Value);
    }

    [Fact]
    public void There_is_one_definition_per_level_in_order()
    {
        Assert.Equal(GlobalVariables.iTotalLevels, LevelTable.Levels.Count);
        // Levels count from 1 and the list from 0, so index 0 must hold level 1; a swapped or
        // repeated entry fails at its own index.
        for (int i = 0; i < LevelTable.Levels.Count; i++) Assert.Equal(i + 1, LevelTable.Levels[i].Level);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_levels_pay_the_reward_their_task_names(int level) =>
        Assert.Equal(Number(GamePlayManager.TaskText(level), @"REWARD:\$(\d+)"), LevelTable.For(level).Reward);

    [Fact]
    public void The_trade_levels_ask_for_the_logs_and_hens_their_task_names()
    {
        // The text of level 4 says "Buy", yet its number is held in WoodToSell, the same field
        // that the "Sell" number of level 8 is checked against.
        Assert.Equal(Number(GamePlayManager.TaskText(4), @"Buy (\d+) WOOD LOGS"), LevelTable.For(4).WoodToSell);
        Assert.Equal(Number(GamePlayManager.TaskText(5), @"Buy (\d+) HENS"), LevelTable.For(5).HensToBuy);
        Assert.Equal(Number(GamePlayManager.TaskText(8), @"Sell (\d+) wood"), LevelTable.For(8).WoodToSell);
        Assert.Equal(Number(GamePlayManager.TaskText(8), @"Add (\d+) hen"), LevelTable.For(8).HensToBuy);
        foreach (var level in new[] { 4, 5, 8 })
        {
            var d = LevelTable.For(level);
            Assert.Equal(LevelRule.Goals, d.EndsBy);
            // The stock has to cover the count asked for; exactly as much is enough.
            Assert.True(d.WoodInStock >= d.WoodToSell && d.HensOnOffer >= d.HensToBuy, $"level {level} offers too little");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_money_levels_end_by_selling_a_harvest_and_pay_the_sum_their_task_names(int level)
    {
        var d = LevelTable.For(level);
        // The first dollar sum in the text serves for both the coins to earn and the reward, so
        // the two must be equal in these levels.
        int named = Number(GamePlayManager.TaskText(level), @"\$(\d+)");

        Assert.Equal(named, d.CoinsToEarn);
        Assert.Equal(named, d.Reward);
        Assert.Equal(LevelRule.Unloading, d.EndsBy);
    }

    [Fact]
    public void Levels_that_end_by_harvesting_have_a_crop_to_harvest_or_a_field_to_grow_one_on()
    {
        // Level 3 and 7 start with grown crops; 9 and 10 start bare, so their harvest must be grown first.
        Assert.Equal(eCrop.Corn, LevelTable.For(3).Field1.Crop);
        Assert.Equal(eCrop.Corn, LevelTable.For(7).Field1.Crop);
        foreach (var level in new[] { 9, 10 })
        {
            var d = LevelTable.For(level);
            foreach (var f in new[] { d.Field1, d.Field2, d.Field3 })
            {
                Assert.Equal(eCrop.None, f.Crop);
                Assert.NotEqual(eLandState.Seeded, f.Start);
            }
        }
    }

    [Fact]
    public void The_plow_and_seed_level_wants_its_field_sown_with_corn()
    {
        var d = LevelTable.For(6);
        Assert.True(d.Field1.IsGoal);
        Assert.Equal(eLandState.Seeded, d.Field1.Target);
        Assert.Equal(eCrop.Corn, d.Field1.SeedWanted);
    }

    [Fact]
    public void Writing_a_definition_into_a_level_object_builds_its_field_records()
    {
        Cropwick.Engine.EngineBoot.Start();
        var data = new Cropwick.Engine.GameObject("LevelData7").AddComponent<LevelDatas>();

        LevelTable.Apply(LevelTable.For(7), data);

        Assert.Equal(600, data.iTimeRequired);
        Assert.True(data.isOtherConditions);
        // The records count from 0: index 0 is Field1, whose corn the table test also checks, and
        // index 2 is the third field.
        Assert.Equal(eCrop.Corn, data.mLandDetails![0].mCurrentSeededCrop);
        Assert.Equal(eCrop.Wheat, data.mLandDetails[2].mCurrentSeededCrop);
        Assert.Equal(eLandState.Seeded, data.mLandDetails[2].mCurrentLandState);
        Assert.Equal(eCrop.None, data.mLandDetails[1].mCurrentSeededCrop);
        Assert.Equal(GamePlayManager.TaskText(7), data.sInstruction);
        Cropwick.Engine.EngineBoot.Start();
    }

    [Fact]
    public void A_starting_crop_is_taken_only_for_a_field_that_starts_sown()
    {
        Cropwick.Engine.EngineBoot.Start();
        var data = new Cropwick.Engine.GameObject("LevelData").AddComponent<LevelDatas>();
        // Field 2 gets a crop but no seeded flag, so its record must show no crop, while field 3
        // gets both and keeps its corn.
        data.mCurrentSeededCrop2 = eCrop.Wheat;
        data.mb_IsSeeded3 = true;
        data.mCurrentSeededCrop3 = eCrop.Corn;
        // With the need to seed switched off, the target seed set on the next line must not reach
        // the record.
        data.mb_NeedToSeed1 = false;
        data.mTargetSeed1 = eCrop.Corn;

        data.SetLevelLandData();

        Assert.Equal(eCrop.None, data.mLandDetails![1].mCurrentSeededCrop);
        Assert.Equal(eCrop.Corn, data.mLandDetails[2].mCurrentSeededCrop);
        Assert.Equal(eCrop.None, data.mLandDetails[0].mTargetSeed);
        // The fourth field is left untouched here, so these two lines pin what the defaults give:
        // plowed at the start, seeded as the target.
        Assert.Equal(eLandState.Plowed, data.mLandDetails[3].mCurrentLandState);
        Assert.Equal(eLandState.Seeded, data.mLandDetails[3].mTargetLandState);
        Cropwick.Engine.EngineBoot.Start();
    }
}
