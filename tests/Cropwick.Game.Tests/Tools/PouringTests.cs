/*
 * Checks the passing of grain from a full header to a trailer, one unit at a time, and what ends
 * it: an empty header, a full trailer or a trailer that leaves. Prepare hitches both pairs, fills
 * the header so that the unloader opens, and leaves the tractor as the driven vehicle. The tractor
 * then moves alongside, and isStartUnloading turning true marks the pipe as out. From there tests
 * let time run and compare the two storage counters, the pipe's angle and the flags.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Tools;

/// <summary>
/// The combiner pouring into a trailer: a full corn header opens the unloader, then the tractor brings its
/// trailer alongside the combiner, into the unloading trigger beside it.
/// </summary>
public sealed class PouringTests : ToolsTest
{
    /// <summary>Where the tractor stands so that its trailer is beside the combiner, within its unloading trigger.</summary>
    Vector3 Alongside => _combiner.transform.TransformPoint(new Vector3(3.8f, 0f, 2.3f)) with { Y = 0f };

    /// <summary>
    /// These are null until Prepare has run; Alongside reads _combiner, so it cannot be used
    /// earlier either.
    /// </summary>
    VehicleUserController _tractor = null!, _combiner = null!;
    ToolsHandler _trailer = null!, _header = null!;

    /// <summary>The unloading trigger, fixed beside the combiner where a trailer stands to be filled.</summary>
    static void UnloadingTriggerBeside(VehicleUserController combiner)
    {
        var trigger = combiner._triggerForUnloader!;
        trigger.transform.SetParent(combiner.transform, false);
        // With the size below, the box reaches from z -4 to 2 around this point in the combiner's
        // space. A tractor at Alongside has z 2.3 and its trailer hangs 4 behind, at -1.7, which
        // is inside.
        trigger.transform.localPosition = new Vector3(3.4f, 1.5f, -1f);
        trigger.transform.localRotation = Quaternion.Identity;
        trigger.GetComponent<BoxCollider>()!.size = new Vector3(3f, 3f, 6f);
    }

    /// <summary>
    /// A trailerCapacity of zero keeps the model's own capacity; a small one lets a test fill the
    /// trailer quickly.
    /// </summary>
    void Prepare(float trailerCapacity = 0f, LookAtDestination? arrow = null)
    {
        _tractor = Tractor(new Vector3(3.8f, 0, -30));
        _combiner = Combiner(new Vector3(0, 0, -6));
        _trailer = Tool(Kind.Trailer, new Vector3(3.8f, 0, -24), model: 1);
        _header = Tool(Kind.CornHeader, new Vector3(0.42f, 0, 4.6f), model: 1);
        Controller(arrow: arrow);
        UnloadingTriggerBeside(_combiner);
        Step(5);
        if (trailerCapacity > 0f) _trailer.mf_TotalStorageCapacity = trailerCapacity;

        Drive(_combiner);
        Hitch(_combiner, _header);
        Drive(_tractor);
        Hitch(_tractor, _trailer);

        // The header fills up while the combiner is driven: the next crop reports it full and the unloader opens.
        Drive(_combiner);
        // Filling the counter alone opens nothing; CheckIsCombiner has to run afterwards to notice
        // the full header and activate the trigger.
        _header.mf_FilledStorageCapacity = _header.mf_TotalStorageCapacity;
        _header.CheckIsCombiner();
        Assert.True(_combiner._triggerForUnloader!.activeSelf);
        GlobalVariables.mGameState = eGAME_STATE.GamePlay; // the player closes the tip

        Drive(_tractor);
        Step(2);
    }

    void BringTrailerAlongside()
    {
        MoveTo(_tractor, Alongside, stopOnHitch: false);
        // The step limit keeps a pipe that never swings out from hanging the test; the assert then
        // names the cause.
        for (int i = 0; i < 80 && !_combiner.isStartUnloading; i++) Step();
        Assert.True(_combiner.isStartUnloading, "the pipe never swung out");
    }

    /// <summary>
    /// Gives the degrees between the pipe and the given yaw, so a result near 0 means it is there:
    /// yaw 90 is swung out, yaw 0 is stowed.
    /// </summary>
    static float PipeTurn(VehicleUserController combiner, float yaw) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(combiner.g_CombinerUnloaderPipe!.transform.localRotation, VectorMath.Euler(0, yaw, 0))), 0f, 1f)) * Mathf.Rad2Deg;

    [Fact]
    public void The_pipe_swings_out_in_a_second_and_the_grain_runs_into_the_trailer_at_twenty_units_a_second()
    {
        Prepare();
        MoveTo(_tractor, Alongside, stopOnHitch: false);
        for (int i = 0; i < 80 && !_combiner.isStartUnloading; i++) Step();
        Assert.InRange(PipeTurn(_combiner, 90f), 0f, 0.5f);
        Assert.True(_combiner._CombinerUnloadParticle!.isPlaying);

        float trailer0 = _trailer.mf_FilledStorageCapacity, header0 = _header.mf_FilledStorageCapacity;
        Run(1f);
        float poured = _trailer.mf_FilledStorageCapacity - trailer0;
        // Twenty units a second is one every 0.05 s, so the range allows for one tick more or less
        // at the ends of the run.
        Assert.InRange(poured, 19f, 21f);
        Assert.Equal(poured, header0 - _header.mf_FilledStorageCapacity);

        // The trailer's load grows with what it holds, and its percentage is shown.
        float fill = _trailer.mf_FilledStorageCapacity / _trailer.mf_TotalStorageCapacity;
        // With 21 of 80 on board the percentage is 26.25, the heap's scale 0.2625 and the label
        // "26", because the cast to int cuts off the fraction.
        Assert.Equal(100f * fill, _trailer.mp_PercentageStored, 3);
        Assert.Equal(new Vector3(fill), _trailer.g_loadForTrailor!.transform.localScale);
        Assert.Equal(((int)_trailer.mp_PercentageStored).ToString(), GamePlayManager.Instance!._PercentageFinished!.text);
        Assert.True(GamePlayManager.Instance.isCorn);
    }

    [Fact]
    public void Pouring_stops_when_the_header_is_empty()
    {
        Prepare();
        // The header is cut down only after Prepare, which needs it full to open the unloader.
        // Seven units take about 0.35 s, so the rest of the two seconds would reveal any pouring
        // beyond empty.
        _header.mf_FilledStorageCapacity = 7f;
        BringTrailerAlongside();

        Run(2f);

        Assert.Equal(7f, _trailer.mf_FilledStorageCapacity);
        Assert.Equal(0f, _header.mf_FilledStorageCapacity);
    }

    [Fact]
    public void A_full_trailer_stops_the_pouring_and_closes_the_combiner_unloader()
    {
        Prepare(trailerCapacity: 10f);
        BringTrailerAlongside();

        Run(1.5f);

        Assert.Equal(10f, _trailer.mf_FilledStorageCapacity);
        Assert.Equal(100f, _trailer.mp_PercentageStored);
        // The unit in the pipe when the trailer was found full is lost.
        Assert.Equal(_header.mf_TotalStorageCapacity - 11f, _header.mf_FilledStorageCapacity);
        // A full trailer closes both sides: its own loader trigger, the combiner's trigger, the
        // particles and the header's full flag, even though the header still holds grain.
        Assert.False(_trailer.g_CombinerLoaderTrigger!.activeSelf);
        Assert.False(_combiner.isStartUnloading);
        Assert.False(_combiner._triggerForUnloader!.activeSelf);
        Assert.False(_combiner._CombinerUnloadParticle!.isPlaying);
        Assert.False(_header.b_IsstorageFull);
        Run(1f);
        Assert.InRange(PipeTurn(_combiner, 0f), 0f, 0.5f);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void In_level_six_a_full_trailer_points_the_arrow_at_the_unloading_area(int level, bool pointed)
    {
        GlobalVariables.iCurrentLevel = level;
        var arrow = Arrow();
        Prepare(trailerCapacity: 10f, arrow: arrow);
        // Hitching may already have moved the arrow, so it is reset here; in level 7 it must then
        // still be off and without a target.
        arrow.EnableAndDisable(false);
        arrow.mg_ParkingBase = null;
        BringTrailerAlongside();

        Run(1.5f);

        Assert.Equal(pointed, arrow.isEnabledVal);
        Assert.Equal(pointed ? arrow._destinations[5] : null, arrow.mg_ParkingBase);
    }

    [Fact]
    public void Pouring_stops_when_the_trailer_backs_out_and_the_unloader_waits_for_it_to_come_back()
    {
        Prepare();
        BringTrailerAlongside();
        Run(0.5f);
        Assert.True(_trailer.mf_FilledStorageCapacity > 5f);

        MoveTo(_tractor, Alongside - new Vector3(0, 0, 12f), stopOnHitch: false);
        float left = _trailer.mf_FilledStorageCapacity;
        Assert.False(_combiner.isStartUnloading);
        Run(1.5f);
        Assert.Equal(left, _trailer.mf_FilledStorageCapacity);
        Assert.InRange(PipeTurn(_combiner, 0f), 0f, 0.5f);
        // Leaving is not the same as being full: the combiner's trigger stays active, which is
        // what lets the trailer start the pouring again.
        Assert.True(_combiner._triggerForUnloader!.activeSelf);
        Assert.False(_header.b_IsstorageFull);

        // Backing in again swings the pipe out once more.
        MoveTo(_tractor, Alongside, stopOnHitch: false);
        // The swing takes one second of this run, which leaves about half a second of pouring to
        // lift the load above its old value.
        Run(1.5f);
        Assert.True(_trailer.mf_FilledStorageCapacity > left);
    }
}
