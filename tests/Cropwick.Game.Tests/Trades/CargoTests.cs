/*
 * Exercises loading, unloading and selling on a truck built in an otherwise empty scene. The
 * constructor adds the vehicle controller and attaches the cargo models; tests then call the
 * vehicle's buy, sell and wood operations. They check that the loader's kind and count, the models
 * switched on and the filled capacity agree, and that the achievement counters in PlayerPrefs grow
 * when they should. Tests that expect an achievement read Handler before touching the cargo.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Tests.Achievements;

namespace Cropwick.Game.Tests.Trades;

/// <summary>The cargo display and the vehicle's cargo operations on a bare vehicle with the cargo models on its bed.</summary>
public sealed class CargoTests : AchievementsTest
{
    static readonly Vector3 BedFloor = new(0, 1.1f, -0.8f);
    /// <summary>
    /// Y is the bed's length along z, not a height: models must lie within x ±1 and z ±1.2.
    /// </summary>
    static readonly Vector2 BedSize = new(2f, 2.4f);

    readonly VehicleUserController _truck;
    readonly VehiclesAnimalLoader _loader;

    public CargoTests()
    {
        // The scene builder adds nothing, so the tests depend only on the truck and cargo made
        // below.
        SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("Cargo", _ => { }) });
        SceneManager.LoadScene("Cargo");
        var g = new GameObject("Truck");
        _truck = g.AddComponent<VehicleUserController>();
        _loader = CargoModels.AttachTo(g, BedFloor, BedSize);
    }

    static int Shown(List<GameObject> models)
    {
        int n = 0;
        // activeSelf reads the model's own switch, so a hidden parent would not change the count.
        foreach (var m in models) if (m.activeSelf) n++;
        return n;
    }

    [Fact]
    public void The_bed_starts_empty_with_a_hen_load_a_cow_load_and_twenty_wood_slots()
    {
        Assert.Equal(eLOADER.None, _loader.mLoadedObj);
        Assert.Equal(CargoModels.DefaultHens, _loader.HenArray.Count);
        Assert.Equal(CargoModels.DefaultCows, _loader.CowArray.Count);
        Assert.Equal(20, _loader.WoodBunchArray.Count);
        // Counts cannot be negative, so a sum of zero means that all three lists are hidden.
        Assert.Equal(0, Shown(_loader.HenArray) + Shown(_loader.CowArray) + Shown(_loader.WoodBunchArray));
        Assert.Equal(CargoModels.DefaultCapacity, _truck.mi_TotalCapacityOfTruck);
    }

    [Fact]
    public void Every_cargo_model_stands_on_the_bed()
    {
        foreach (var list in new[] { _loader.HenArray, _loader.CowArray, _loader.WoodBunchArray })
            foreach (var m in list)
            {
                // The position is relative to the model's direct parent, so the bounds below are
                // measured from that parent's origin and not from the truck's.
                var p = m.transform.localPosition;
                Assert.InRange(p.X, -BedSize.X / 2, BedSize.X / 2);
                Assert.InRange(p.Z, -BedSize.Y / 2, BedSize.Y / 2);
                Assert.True(p.Y >= 0, m.name);
                // The truck is the third ancestor; putting another level into the cargo hierarchy,
                // or taking one out, breaks this check.
                Assert.Equal(_truck.transform, m.transform.parent!.parent!.parent);
            }
    }

    [Theory]
    [InlineData(eLOADER.Hen)]
    [InlineData(eLOADER.Cow)]
    public void Buying_fills_the_vehicle_and_shows_the_whole_load_and_emptying_hides_it_and_counts_it(eLOADER kind)
    {
        bool hen = kind == eLOADER.Hen;
        var models = hen ? _loader.HenArray : _loader.CowArray;
        string counter = hen ? AchievementsHandler.purchasedHenCount : AchievementsHandler.purchasedCowCount;

        if (hen) _truck.OnBuyHen(); else _truck.OnBuyCow();
        Assert.Equal(kind, _loader.mLoadedObj);
        Assert.Equal(models.Count, _loader.mi_LoadedObjectCount);
        Assert.Equal(models.Count, Shown(models));
        // Any animal load fills the truck completely, so the capacity figure is separate from the
        // number of models.
        Assert.Equal(_truck.mi_TotalCapacityOfTruck, _truck.mi_FilledCapacityOfTruck);

        if (hen) _truck.OnSellHen(); else _truck.OnSellCow();
        Assert.Equal(eLOADER.None, _loader.mLoadedObj);
        Assert.Equal(0, _loader.mi_LoadedObjectCount);
        Assert.Equal(0, Shown(models));
        Assert.Equal(0, _truck.mi_FilledCapacityOfTruck);
        // Every emptying counts, the undoing of a purchase included.
        Assert.Equal(models.Count, PlayerPrefs.GetInt(counter));

        // A second round trip must add to the counter and not overwrite it, hence twice the load.
        if (hen) { _truck.OnBuyHen(); _truck.OnSellHen(); } else { _truck.OnBuyCow(); _truck.OnSellCow(); }
        Assert.Equal(2 * models.Count, PlayerPrefs.GetInt(counter));
    }

    [Fact]
    public void Wood_goes_on_slot_by_slot_and_the_kind_returns_to_none_exactly_with_the_last_bunch_off()
    {
        // Slots fill from index 0 upwards, so three loads switch on 0, 1 and 2 and leave 3 off.
        for (int i = 0; i < 3; i++) _truck.OnLoadWood();
        Assert.Equal(eLOADER.Wood, _loader.mLoadedObj);
        Assert.Equal(3, _loader.mi_LoadedObjectCount);
        Assert.True(_loader.WoodBunchArray[0].activeSelf && _loader.WoodBunchArray[2].activeSelf);
        Assert.False(_loader.WoodBunchArray[3].activeSelf);

        // Unloading takes the highest filled slot first: 2, then 1. One bunch is left in slot 0,
        // so the kind must still be Wood.
        _truck.OnUnloadWood();
        _truck.OnUnloadWood();
        Assert.Equal(eLOADER.Wood, _loader.mLoadedObj);
        Assert.False(_loader.WoodBunchArray[1].activeSelf);
        Assert.True(_loader.WoodBunchArray[0].activeSelf);

        _truck.OnUnloadWood();
        Assert.Equal(eLOADER.None, _loader.mLoadedObj);
        Assert.Equal(0, Shown(_loader.WoodBunchArray));
        // Taking wood off by hand is not a sale, so the sales counter stays at 0.
        Assert.Equal(0, PlayerPrefs.GetInt(AchievementsHandler.SellWoodCount));
    }

    [Fact]
    public void Selling_wood_counts_the_bunches_shown_not_the_capacity_units()
    {
        // The value is dropped; the property is read for its effect, before any wood is counted.
        _ = Handler;
        for (int i = 0; i < 12; i++) _truck.OnLoadWood();
        // Sets the capacity units apart from the 12 bunches, so that counting the wrong figure
        // shows: 40 + 12 gives the expected 52, where units would give 100.
        _truck.mi_FilledCapacityOfTruck = 60;
        Store.SetInt(AchievementsHandler.SellWoodCount, 40);

        _truck.SellWood();

        Assert.Equal(52, PlayerPrefs.GetInt(AchievementsHandler.SellWoodCount));
        Assert.Equal(1, PlayerPrefs.GetInt(AchievementsHandler.Achievement12));
        Assert.Equal(eLOADER.None, _loader.mLoadedObj);
        Assert.Equal(0, _loader.mi_LoadedObjectCount);
        Assert.Equal(0, Shown(_loader.WoodBunchArray));
        Assert.Equal(0, _truck.mi_FilledCapacityOfTruck);
    }

    [Fact]
    public void Thirty_hens_through_the_bed_grant_the_hen_achievement_on_the_third_load()
    {
        _ = Handler;
        for (int load = 1; load <= 3; load++)
        {
            _truck.OnBuyHen();
            _truck.OnSellHen();
            // The first two loads must leave the achievement at 0. Each load adds HenArray.Count
            // to the counter, so changing the number of hen models can move the grant to another
            // load.
            Assert.Equal(load == 3 ? 1 : 0, PlayerPrefs.GetInt(AchievementsHandler.Achievement11));
        }
    }

    [Fact]
    public void Animals_on_the_bed_idle_each_with_a_clip_at_its_own_speed()
    {
        _truck.OnBuyHen();
        // Gives the idle clips time to start before the current one is read.
        RunFor(1.5f);

        var speeds = new HashSet<float>();
        foreach (var hen in _loader.HenArray)
        {
            var anim = hen.GetComponent<AnimalAnimation>()!;
            Assert.NotNull(anim.current);
            Assert.InRange(anim.current!.speed, 0.5f, 1.5f);
            speeds.Add(anim.current.speed);
        }
        // The set keeps distinct speeds only, so two different values are enough to pass; the hens
        // need not all differ.
        Assert.True(speeds.Count > 1, "the hens should not all move in step");

        // The head moves: its rotation changes over a fraction of a clip.
        var head = _loader.HenArray[0].transform.Find("Body/Head")!;
        var before = head.localRotation;
        RunFor(0.3f);
        Assert.NotEqual(before, head.localRotation);
    }
}
