/*
 * Follows a loaded trailer through its timed tipping: the body rises, the load shrinks, the parts
 * return and the level pays out. Prepare sets the level and the coins, builds the area, hitches
 * the trailer and loads it unit by unit. BackIntoUnloadArea then reverses until the game state
 * leaves GamePlay, which marks the start of the tipping, so the times in the tests count from
 * there. The tests run the clock to moments just before and just after each expected change.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Tools;

/// <summary>A loaded trailer backed into the unloading area tips its body, empties and completes the level.</summary>
public sealed class TippingTests : ToolsTest
{
    /// <summary>
    /// Both are set by Prepare, which has to run before BackIntoUnloadArea or any check on the
    /// trailer.
    /// </summary>
    VehicleUserController _tractor = null!;
    ToolsHandler _trailer = null!;

    /// <summary>The unloading area: a trigger volume on the ground, some metres behind the hitched trailer.</summary>
    static void UnloadArea()
    {
        var area = new GameObject(ObjectNames.UnloadArea) { layer = GameLayers.Trigger };
        // With a depth of 10 the area covers z -19 to -9. The trailer starts at z 0, so it has to
        // be backed in.
        area.transform.position = new Vector3(0, 2, -14);
        var box = area.AddComponent<BoxCollider>();
        box.size = new Vector3(8, 4, 10);
        box.isTrigger = true;
    }

    void Prepare(float units, int model = 1, int level = 7, int reward = 700)
    {
        GlobalVariables.iCurrentLevel = level;
        Store.SetInt(GlobalVariables.sCoinsAvaliable, 50);
        UnloadArea();
        _tractor = Tractor(new Vector3(0, 0, 10));
        _trailer = Tool(Kind.Trailer, new Vector3(0, 0, 0), model);
        Controller(reward);
        Step(5);
        Hitch(_tractor, _trailer);
        // Loading goes through the trailer's own method, which keeps percentage and heap in step
        // with the amount. The loop adds whole units only, so 2.5 would load 3.
        for (int i = 0; i < units; i++) _trailer.OnTrailorIncreaseLoaderValue();
    }

    /// <summary>Backs the tractor toward the unloading area until the game stops for the tipping or the way ends.</summary>
    void BackIntoUnloadArea()
    {
        var from = _tractor.transform.position;
        // Each hop goes 0.1 further back from the fixed starting point, and the state is checked
        // before each one, so the tractor stops close to where the tipping began. A trailer that
        // never tips ends about 16 units back.
        for (float z = 0.1f; z < 16f && GlobalVariables.mGameState == eGAME_STATE.GamePlay; z += 0.1f)
            MoveTo(_tractor, from - new Vector3(0, 0, z), stopOnHitch: false);
    }

    static float Turn(GameObject part, Vector3 euler) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(part.transform.localRotation, VectorMath.Euler(euler))), 0f, 1f)) * Mathf.Rad2Deg;

    /// <summary>
    /// The limit is strict: exactly five percent does not tip, six does.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(4f, false)]
    [InlineData(5f, false)]
    [InlineData(6f, true)]
    public void A_trailer_tips_at_the_unloading_area_only_with_more_than_five_percent_on_board(float units, bool tips)
    {
        Prepare(units, model: 2); // 100 units: one unit is one percent
        var restBody = _trailer.g_Truck!.transform.localRotation;

        BackIntoUnloadArea();
        Run(1f);

        Assert.Equal(tips, _trailer.b_IsTractorUnloading);
        Assert.Equal(tips ? eGAME_STATE.Unloading : eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        // The percentage is already zero after one second, long before the six seconds of tipping
        // are over, so it does not follow the shrinking heap.
        Assert.Equal(tips ? 0f : units, _trailer.mp_PercentageStored);
        Assert.Equal(tips, _trailer.g_Truck.transform.localRotation != restBody);
    }

    [Fact]
    public void Tipping_raises_the_body_for_six_seconds_empties_the_load_and_completes_the_level_three_seconds_later()
    {
        Prepare(60f); // 60 of 80: the heap stands at three quarters
        var body = _trailer.g_Truck!;
        var ram = _trailer.g_Rod!;
        var inner = _trailer.g_InnerRod!;
        var gate = _trailer.g_TruckDoor!;
        var load = _trailer.g_loadForTrailor!;
        var dust = _trailer._TrailorParticle!;
        Assert.Equal(new Vector3(0.75f), load.transform.localScale);
        // The rest pose is recorded before backing in, since it is what the parts must return to
        // at the end.
        var rest = (body: body.transform.localRotation, ram: ram.transform.localRotation, gate: gate.transform.localRotation,
            inner: inner.transform.localPosition);
        var achievements = new List<eACHIEVEMENT_TAGS>();
        // The hook is replaced by the list's Add, so the list shows which achievements were
        // reported and how often.
        GameplayServices.CheckForAchievements = achievements.Add;

        BackIntoUnloadArea();
        Assert.Equal(eGAME_STATE.Unloading, GlobalVariables.mGameState);
        Assert.True(_tractor.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(dust.isPlaying);
        Assert.Equal(new[] { eACHIEVEMENT_TAGS.Sell_Wheat }, achievements);

        // Just past three seconds the body, ram and gate stand at their full angles and the inner
        // stage at its full extension.
        Run(3.02f);
        Assert.InRange(Turn(body, new Vector3(_trailer._fTruckRotation, 0, 0)), 0f, 0.5f);
        Assert.InRange(Turn(ram, new Vector3(_trailer._fRodRotation, 0, 0)), 0f, 0.5f);
        Assert.InRange(Turn(gate, new Vector3(_trailer._fTruckDoorRotation, 0, 0)), 0f, 0.5f);
        Assert.InRange(Vector3.Distance(new Vector3(0, _trailer._fRodMovementInY, 0), inner.transform.localPosition), 0f, 1e-3f);
        // A hundredth off the heap every 0.06 s: half gone after three seconds.
        Assert.InRange(load.transform.localScale.X, 0.23f, 0.27f);

        // This ends at 5.92 s, still tipping, and the next run at 6.12 s, just after the end.
        Run(2.9f);
        Assert.True(_trailer.b_IsTractorUnloading);
        Run(0.2f);
        Assert.False(_trailer.b_IsTractorUnloading);
        Assert.Equal(0f, _trailer.mf_FilledStorageCapacity);
        Assert.Equal(0f, _trailer.mp_PercentageStored);
        Assert.False(dust.isPlaying);
        Assert.Equal(eGAME_STATE.Unloading, GlobalVariables.mGameState);

        // This ends at 8.82 s and the next run at 9.12 s, either side of the completion at nine
        // seconds. Only then is the reward of 700 added to the 50 coins.
        Run(2.7f);
        Assert.Equal(eGAME_STATE.Unloading, GlobalVariables.mGameState);
        Assert.Equal(50, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
        Run(0.3f);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.Equal(750, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(Vector3.Zero, load.transform.localScale);
        Assert.InRange(Turn(body, VectorMath.ToEuler(rest.body)), 0f, 0.5f);
        Assert.InRange(Turn(ram, VectorMath.ToEuler(rest.ram)), 0f, 0.5f);
        Assert.InRange(Turn(gate, VectorMath.ToEuler(rest.gate)), 0f, 0.5f);
        Assert.InRange(Vector3.Distance(rest.inner, inner.transform.localPosition), 0f, 1e-3f);
    }

    [Fact]
    public void Corn_poured_in_earns_the_corn_sale()
    {
        Prepare(20f);
        // The flag lives on the controller, so it is set after Prepare has created one. The units
        // were loaded directly and not poured from a corn header, which would have set it.
        GamePlayManager.Instance!.isCorn = true;
        var achievements = new List<eACHIEVEMENT_TAGS>();
        GameplayServices.CheckForAchievements = achievements.Add;

        BackIntoUnloadArea();

        Assert.Equal(new[] { eACHIEVEMENT_TAGS.Sell_Corn }, achievements);
    }

    [Fact]
    public void With_no_extension_set_the_inner_stage_of_the_ram_never_moves()
    {
        Prepare(40f);
        _trailer._fRodMovementInY = 0f;
        var inner = _trailer.g_InnerRod!;
        var rest = inner.transform.localPosition;

        BackIntoUnloadArea();
        // Ten samples a second apart cover the six seconds of tipping and the three before
        // completion. The comparison is exact, so even a slight drift fails.
        for (int i = 0; i < 10; i++)
        {
            Run(1f);
            Assert.Equal(rest, inner.transform.localPosition);
        }
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_trailer_model_keeps_its_ram_under_the_floor_it_lifts_and_its_inner_stage_in_the_outer(int model)
    {
        Prepare(40f, model);
        var body = _trailer.g_Truck!.transform;
        var ram = _trailer.g_Rod!.transform;
        var inner = _trailer.g_InnerRod!.transform;
        // The point of the floor's underside the ram lifts, and the top and foot of the ram's inner stage.
        Vector3 Lifted() => body.TransformPoint(new Vector3(0f, 0f, ToolMeshes.TrailerRamReach));
        Vector3 Top() => inner.TransformPoint(new Vector3(0f, ToolMeshes.RamInnerTop, 0f));
        // Being local functions, these read the transforms afresh at each call, so the same
        // expressions serve for the resting and the raised pose. This one gives the foot's height
        // in the outer stage's own space, whatever the ram's tilt.
        float FootInOuter() => ram.InverseTransformPoint(inner.TransformPoint(new Vector3(0f, ToolMeshes.RamInnerBottom, 0f))).Y;

        Assert.InRange(Vector3.Distance(Lifted(), Top()), 0f, 0.35f);
        BackIntoUnloadArea();
        // Stopping just after the three-second rise catches the parts at or near full height,
        // where the inner stage is drawn out furthest.
        Run(3.1f);

        Assert.True(Lifted().Y > 1.9f, "the body did not tip");
        Assert.InRange(Vector3.Distance(Lifted(), Top()), 0f, 0.15f);
        // The foot must stay at least 0.05 below the outer stage's top end, or the two stages
        // would come apart.
        Assert.InRange(FootInOuter(), -1f, ToolMeshes.RamOuterLength - 0.05f);
    }
}
