/*
 * Checks tools at work: moving between poses, changing field tiles, and taking and storing crops.
 * Most tests place a tool, let Hitched build the vehicle and controller and couple them, then
 * toggle the work with OnStartToolActivityClick and step the game loop. The outcome is read from
 * the tool's transforms, the tile states or the storage figures. Work state, game state and level
 * are shared through GlobalVariables and GamePlayManager.Instance, so a controller has to exist
 * and the tool be hitched before the first click.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Tools;

public sealed class ToolWorkTests : ToolsTest
{
    /// <summary>
    /// Gives the angle in degrees between the part's local rotation and a pure pitch as 2 *
    /// acos(|dot|); a dot of 0.99999 comes out at about 0.5. Abs is needed because q and -q are the
    /// same rotation, and Clamp because rounding can lift the dot just above 1, where Acos returns
    /// NaN.
    /// </summary>
    static float AngleTo(Transform part, float pitch) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(part.localRotation, VectorMath.Euler(pitch, 0, 0))), 0f, 1f)) * Mathf.Rad2Deg;

    static VehicleUserController VehicleFor(Kind kind, Vector3 at) => IsHeader(kind) ? Combiner(at) : Tractor(at);

    /// <summary>Hitches the tool and closes the seed choice a seeder asks for, choosing wheat.</summary>
    static VehicleUserController Hitched(Kind kind, ToolsHandler tool)
    {
        // The vehicle has to exist before Controller(), which takes the tractor by name as it
        // wakes. Drive then hands the wheel over explicitly, which a header needs because its
        // vehicle is the combiner.
        var vehicle = VehicleFor(kind, new Vector3(-40, 0, -40));
        var gm = Controller();
        Drive(vehicle);
        Step(5);
        Hitch(vehicle, tool);
        if (kind == Kind.Seeder) gm.OnWheatClick();
        return vehicle;
    }

    /// <summary>
    /// NaN marks a rod angle that is not checked. The z column serves both poses, since only pitch,
    /// height and rod differ between them: the seeder goes from y 0.017 to -0.13 at z -0.55 while
    /// its rod swings from 4 to -7 degrees.
    /// </summary>
    [Theory]
    [InlineData(Kind.Plower, 0f, -0.21f, -0.2723093f, -6f, 0f, 0f, 6f)]
    [InlineData(Kind.Seeder, 0f, -0.13f, -0.55f, -7f, 0f, 0.017f, 4f)]
    [InlineData(Kind.WheatHeader, 10f, 0f, 0f, float.NaN, -20f, 0f, float.NaN)]
    [InlineData(Kind.CornHeader, 10f, 0f, 0f, float.NaN, -20f, 0f, float.NaN)]
    public void The_work_button_moves_the_tool_between_its_idle_and_working_poses_in_one_second(Kind kind,
        float workPitch, float workY, float z, float workRod, float idlePitch, float idleY, float idleRod)
    {
        var tool = Tool(kind, new Vector3(10, 0, 10));
        Hitched(kind, tool);
        var part = tool.g_Truck!.transform;
        var emitter = tool._gToolParticle!.GetComponent<ParticleEmitter>()!;

        // Hitching has put it in its idle pose.
        Run(1f);
        Assert.InRange(AngleTo(part, idlePitch), 0f, 0.5f);
        if (!float.IsNaN(idleRod)) Assert.InRange(AngleTo(tool.g_Rod!.transform, idleRod), 0f, 0.5f);
        if (kind is Kind.Plower or Kind.Seeder) Assert.InRange(Vector3.Distance(new Vector3(0, idleY, z), part.localPosition), 0f, 1e-3f);

        GamePlayManager.Instance!.OnStartToolActivityClick();
        Run(0.5f);
        // At 25 frames the tool must still be off its working pose, in angle or in place. A plower
        // or seeder that jumped straight to the end would fail here.
        Assert.True(AngleTo(part, workPitch) > 0.5f || Vector3.Distance(new Vector3(0, workY, z), part.localPosition) > 1e-2f);
        // 25 + 26 frames make 1.02 s, one frame past the full second, so rounding in the summed
        // frame times cannot leave the move unfinished.
        Run(0.52f);
        Assert.True(tool.b_IsToolEnabedForItsFunctions);
        Assert.True(emitter.isPlaying);
        Assert.InRange(AngleTo(part, workPitch), 0f, 0.5f);
        if (!float.IsNaN(workRod)) Assert.InRange(AngleTo(tool.g_Rod!.transform, workRod), 0f, 0.5f);
        if (kind is Kind.Plower or Kind.Seeder) Assert.InRange(Vector3.Distance(new Vector3(0, workY, z), part.localPosition), 0f, 1e-3f);

        GamePlayManager.Instance.OnStartToolActivityClick();
        Run(1.02f);
        Assert.False(tool.b_IsToolEnabedForItsFunctions);
        Assert.False(emitter.isPlaying);
        Assert.InRange(AngleTo(part, idlePitch), 0f, 0.5f);
        if (!float.IsNaN(idleRod)) Assert.InRange(AngleTo(tool.g_Rod!.transform, idleRod), 0f, 0.5f);
    }

    [Fact]
    public void The_wheat_reel_turns_only_while_the_header_works()
    {
        var header = Tool(Kind.WheatHeader, new Vector3(10, 0, 10));
        Hitched(Kind.WheatHeader, header);
        var reel = header.g_Rod!.transform;

        var still = reel.localRotation;
        Run(0.5f);
        Assert.Equal(still, reel.localRotation);

        GamePlayManager.Instance!.OnStartToolActivityClick();
        var before = reel.localRotation;
        Run(0.5f);
        // A dot under 0.999 means the reel has turned by more than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(before, reel.localRotation)) < 0.999f);

        GamePlayManager.Instance.OnStartToolActivityClick();
        // One frame passes before the baseline is read, so a last turn made in that frame does not
        // count as movement after the stop.
        Step();
        var stopped = reel.localRotation;
        Run(0.5f);
        Assert.Equal(stopped, reel.localRotation);
    }

    [Theory]
    [InlineData(Kind.Plower, eLandState.Normal, eLandState.Plowed)]
    [InlineData(Kind.Seeder, eLandState.Plowed, eLandState.Seeded)]
    public void A_plower_or_seeder_driven_over_the_field_reports_no_tile_while_the_work_is_off(Kind kind, eLandState from, eLandState to)
    {
        // Eight by ten tiles of 2 m cover x -8 to 8 and z 10 to 30. Tool and tractor start outside
        // that area, so hitching leaves the tiles alone.
        var field = Field(new Vector3(-8, 0, 10), 8, 10, from);
        var tool = Tool(kind, new Vector3(20, 0, -20));
        var tractor = Hitched(kind, tool);
        Run(0.3f);
        Assert.Equal(80, TilesIn(field, from));

        tractor.transform.SetPositionAndRotation(new Vector3(-3, 0, 4), Quaternion.Identity);
        Step(2);
        // stopOnHitch must be off: with a tool already hitched, MoveTo would return before its
        // first step. The lane starts 6 m short of the field and ends 8 m beyond it, which gives
        // the towed tool room to clear the last row.
        MoveTo(tractor, new Vector3(-3, 0, 38), stopOnHitch: false);
        Assert.Equal(80, TilesIn(field, from));

        GamePlayManager.Instance!.OnStartToolActivityClick();
        tractor.transform.SetPositionAndRotation(new Vector3(3, 0, 4), Quaternion.Identity);
        Step(2);
        MoveTo(tractor, new Vector3(3, 0, 38), stopOnHitch: false);
        // The field is ten rows long, so 10 tiles are a strip one tile wide and 40 a strip four
        // wide.
        Assert.InRange(TilesIn(field, to), 10, 40);
    }

    [Fact]
    public void A_seeder_with_no_crop_chosen_sows_nothing_and_the_work_button_offers_the_choice_again()
    {
        var field = Field(new Vector3(-8, 0, 10), 8, 10, eLandState.Plowed);
        var seeder = Tool(Kind.Seeder, new Vector3(20, 0, -20));
        // Built here and not through Hitched, which would choose wheat.
        var tractor = Tractor(new Vector3(-40, 0, -40));
        var gm = Controller();
        Step(5);

        // The seed choice asked for on hitching is refused: another offer opened moments ago.
        DriveIntoHitch(tractor, seeder);
        gm.enablePopUpTimer = 3f;
        Run(0.2f);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(eCrop.None, gm.mSelectedSeed);

        gm.OnStartToolActivityClick();
        Assert.True(GlobalVariables.mbIsToolActivityStarted);
        Assert.Equal(eGAME_STATE.SeederSelect, GlobalVariables.mGameState);

        // Even driven over the field with its work on, the seeder sows nothing without a crop.
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        tractor.transform.SetPositionAndRotation(new Vector3(-3, 0, 4), Quaternion.Identity);
        Step(2);
        MoveTo(tractor, new Vector3(-3, 0, 38), stopOnHitch: false);
        Assert.Equal(0, TilesIn(field, eLandState.Seeded));

        // Work off and on again offers the choice once more; with wheat chosen it sows wheat.
        gm.OnStartToolActivityClick();
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        gm.OnStartToolActivityClick();
        Assert.Equal(eGAME_STATE.SeederSelect, GlobalVariables.mGameState);
        gm.OnWheatClick();
        tractor.transform.SetPositionAndRotation(new Vector3(3, 0, 4), Quaternion.Identity);
        Step(2);
        MoveTo(tractor, new Vector3(3, 0, 38), stopOnHitch: false);
        Assert.True(TilesIn(field, eLandState.Seeded) > 0);
        for (int i = 0; i < field.transform.childCount; i++)
        {
            // Unseeded tiles are skipped; the count above makes sure that at least one seeded tile
            // is examined.
            var tile = field.transform.GetChild(i).gameObject.GetComponent<FarmLandScript>()!;
            if (tile.mLandStateLocal == eLandState.Seeded) Assert.Equal(eCrop.Wheat, tile.mHarvestedSeed);
        }
    }

    // ---- Storage -----------------------------------------------------------------------------------------

    [Fact]
    public void A_full_header_reports_the_full_store_on_the_next_crop_and_then_leaves_every_crop_standing()
    {
        var header = Tool(Kind.CornHeader, new Vector3(10, 0, 10));
        var combiner = Hitched(Kind.CornHeader, header);
        header.mf_TotalStorageCapacity = 3f;
        var crops = new Collider[6];
        // The plants stand far from the header, so they reach it through the direct OnTriggerEnter
        // calls below and not through the physics.
        for (int i = 0; i < crops.Length; i++) crops[i] = Crop(new Vector3(-100 + 5 * i, 0, 100));
        Step();

        // Work off: nothing is taken.
        header.OnTriggerEnter(crops[0]);
        Assert.True(crops[0].gameObject.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(0f, header.mf_FilledStorageCapacity);

        GamePlayManager.Instance!.OnStartToolActivityClick();
        // crops[0] is offered again, since the idle header left it standing. Three crops at
        // capacity 3 make 100 percent, yet the full flag waits for a crop that finds no room.
        for (int i = 0; i < 3; i++) header.OnTriggerEnter(crops[i]);
        Assert.Equal(3f, header.mf_FilledStorageCapacity);
        Assert.Equal(100f, header.mp_PercentageStored);
        Assert.False(header.b_IsstorageFull);
        Assert.False(combiner._triggerForUnloader!.activeSelf);

        // The fourth plant vanishes without being counted, and it is this one that raises the full
        // flag, the unloading trigger and the instructions.
        header.OnTriggerEnter(crops[3]);
        Assert.False(crops[3].gameObject.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(3f, header.mf_FilledStorageCapacity);
        Assert.True(header.b_IsstorageFull);
        Assert.True(combiner._triggerForUnloader.activeSelf);
        Assert.Equal(eGAME_STATE.Instructions, GlobalVariables.mGameState);

        header.OnTriggerEnter(crops[4]);
        header.OnTriggerEnter(crops[5]);
        Assert.True(crops[4].gameObject.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(crops[5].enabled);
        Assert.Equal(3f, header.mf_FilledStorageCapacity);
    }

    [Fact]
    public void A_header_driven_through_standing_crops_takes_and_counts_them_only_while_it_works()
    {
        var header = Tool(Kind.WheatHeader, new Vector3(30, 0, -30));
        var combiner = Hitched(Kind.WheatHeader, header);
        var rowOff = new List<Collider>();
        var rowOn = new List<Collider>();
        for (int i = 0; i < 6; i++)
        {
            rowOff.Add(Crop(new Vector3(0, 0, 20 + 4 * i)));
            rowOn.Add(Crop(new Vector3(20, 0, 20 + 4 * i)));
        }
        Step();

        // Both passes keep the combiner 0.42 short of the row's x (-0.42 for 0, 19.58 for 20), so
        // that they differ only in lane and in whether the work is on.
        combiner.transform.SetPositionAndRotation(new Vector3(-0.42f, 0, 5), Quaternion.Identity);
        Step(2);
        MoveTo(combiner, new Vector3(-0.42f, 0, 46), stopOnHitch: false);
        Assert.Equal(0f, header.mf_FilledStorageCapacity);
        Assert.All(rowOff, c => Assert.True(c.enabled));

        GamePlayManager.Instance!.OnStartToolActivityClick();
        combiner.transform.SetPositionAndRotation(new Vector3(19.58f, 0, 5), Quaternion.Identity);
        Step(2);
        MoveTo(combiner, new Vector3(19.58f, 0, 46), stopOnHitch: false);
        Assert.All(rowOn, c => Assert.False(c.enabled));
        Assert.Equal(6f, header.mf_FilledStorageCapacity);
    }

    /// <summary>
    /// The level three rows bracket the threshold by a single crop. With model 1, 19 crops read 38
    /// and 20 read 40; model 2 gains less per crop and needs 24. The level four row reaches 100 and
    /// still must not complete.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 19, "38", false)]
    [InlineData(3, 1, 20, "40", true)]
    [InlineData(3, 2, 23, "38", false)]
    [InlineData(3, 2, 24, "40", true)]
    [InlineData(4, 0, 40, "100", false)]
    public void In_level_three_a_header_completes_the_level_at_forty_percent(int level, int model, int crops, string shown, bool complete)
    {
        // Replaces the level 5 set by the base constructor, before the tool and controller are
        // built, so that they start in the level under test.
        GlobalVariables.iCurrentLevel = level;
        Store.SetInt(GlobalVariables.sCoinsAvaliable, 100);
        var header = Tool(Kind.CornHeader, new Vector3(10, 0, 10), model);
        Hitched(Kind.CornHeader, header);
        // Hitched creates the controller with a reward of 0, so it is set here: 100 coins + 600
        // give the 700 expected on completion.
        GamePlayManager.Instance!.iLevelCompleteReward = 600;
        GamePlayManager.Instance.OnStartToolActivityClick();

        for (int i = 0; i < crops; i++)
        {
            // Twenty plants to a row, 3 m apart: crop 19 stands at x -43, and crop 20 opens the
            // next row at x -100, z 103.
            var crop = Crop(new Vector3(-100 + 3 * (i % 20), 0, 100 + 3 * (i / 20)));
            header.OnTriggerEnter(crop);
        }

        Assert.Equal(shown, GamePlayManager.Instance._PercentageFinished!.text);
        Assert.Equal(complete, GlobalVariables.mGameState == eGAME_STATE.LevelComplete);
        Assert.Equal(complete ? 700 : 100, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
    }
}
