/*
 * Checks what VehicleUserController does between the held input and the car: it burns fuel, cuts
 * the drive on an empty tank, limits speed and torque, and runs the brake light and the smoke. The
 * constructor loads the scene and takes the tractor's components, which the tests then read after
 * holding an axis and running a number of physics steps. Gear and driven vehicle type are static
 * state, set by the tests that need them. The last tests switch wheels and input link off and on,
 * and pass control to the combiner.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Vehicles;

/// <summary>The vehicle controller of the game scene's vehicles: fuel, the empty tank, speed states, lamps and smoke.</summary>
public class VehicleUserControllerTests : GameFixture
{
    readonly GameObject _tractor;
    readonly VehicleUserController _vehicle;
    readonly CarController _car;
    readonly Rigidbody _body;

    public VehicleUserControllerTests()
    {
        UseDrivingGround();
        LoadScene("GameScene");
        _tractor = Find("Tractor");
        _vehicle = _tractor.GetComponent<VehicleUserController>()!;
        _car = _tractor.GetComponent<CarController>()!;
        _body = _tractor.GetComponent<Rigidbody>()!;
        RunFor(0.5f);
    }

    /// <summary>
    /// Counts physics steps and not seconds, so that fuel burnt per step can be worked out exactly.
    /// </summary>
    void Steps(int n) => RunPhysicsSteps(n);

    float Forward => Vector3.Dot(_body.velocity, _tractor.transform.forward);

    [Theory]
    [InlineData(false, 1f, true)]    // accelerator in forward gear
    [InlineData(false, -1f, false)]  // brake pedal in forward gear
    [InlineData(true, 1f, true)]     // accelerator in reverse
    [InlineData(true, -1f, false)]   // brake pedal in reverse
    [InlineData(false, 0f, false)]
    public void Fuel_burns_a_fixed_amount_each_step_only_while_the_accelerator_is_pressed(bool reverse, float pedal, bool burns)
    {
        DrivingState.IsReverse = reverse;
        Hold("Vertical", pedal);
        // One step lets gear and pedal take effect first; what it burns falls outside the measured
        // 50 steps.
        Steps(1);
        float before = _vehicle.mf_PetrolAvaliable;

        Steps(50);

        // Only a positive axis burns, whichever gear is in: 50 steps cost 50 times PetrolPerStep,
        // and otherwise the level must not change.
        float expected = burns ? before - 50 * VehicleUserController.PetrolPerStep : before;
        Assert.Equal(expected, _vehicle.mf_PetrolAvaliable, 3);
        Assert.Equal(100f * _vehicle.mf_PetrolAvaliable / _vehicle.mf_PetrolCapacity, _vehicle.mf_PetrolAvaliablePercentage, 1);
    }

    [Fact]
    public void On_an_empty_tank_the_motor_gives_no_torque_but_the_tractor_coasts_steers_and_brakes_and_fuel_stays_above_zero()
    {
        Hold("Vertical", 1f);
        RunFor(3f);
        float speed = Forward;
        Assert.True(speed > 2f);
        _vehicle.mf_PetrolAvaliable = 0.12f; // two more burns run it dry

        Steps(10);
        // Ten steps ask for more fuel than is left, so a level from 0 to 0.1 shows that burning
        // ends before it goes negative.
        Assert.InRange(_vehicle.mf_PetrolAvaliable, 0f, 0.1f);
        Assert.All(_car.Wheels, w => Assert.Equal(0f, w.wheelCollider!.motorTorque));
        Assert.True(_vehicle.b_IsInputAvaliable, "steering and brakes still reach the car");
        float coasting = Forward;
        // The lower bound shows that the tractor rolls on and does not stop dead; the upper one
        // leaves a little room for the last burns.
        Assert.InRange(coasting, 0.5f, speed + 0.05f);

        Hold("Horizontal", 1f);
        Steps(25);
        Assert.True(_car.CurrentSteerAngle > 5f, "the dry tractor still steers");
        Assert.True(Forward < coasting, "without drive it slows down");

        Hold("Vertical", -1f);
        Assert.True(RunUntil(() => _body.velocity.Length() < 0.05f, 6f), "the dry tractor still brakes to a stop");
        Assert.True(_car.BrakeInput > 0.9f);

        Hold("Vertical", 1f);
        // Starting from rest, a hundred steps with the pedal down must neither move the tractor
        // nor take the level below zero.
        Steps(100);
        Assert.True(_body.velocity.Length() < 0.05f, "the accelerator does nothing on an empty tank");
        Assert.InRange(_vehicle.mf_PetrolAvaliable, 0f, 0.1f);

        // The accelerator is still held, so the refill alone has to bring the drive back.
        _vehicle.RefillPetrol();
        Assert.True(RunUntil(() => Forward > 0.5f, 3f), "refuelled, it drives again");
    }

    /// <summary>
    /// Each row lists states applied in turn and the factors expected after the last one. States 2
    /// then 1 must give 1/1.5, about 0.67 of the full speed; compounding would give 1/3 of it
    /// divided by 1.5, about 0.22. State 2 cuts torque to a half but speed to a third, and both 0
    /// and 7 restore the full limits.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1f / 1.5f, 1f / 1.5f)]
    [InlineData(new[] { 2 }, 1f / 3f, 0.5f)]
    [InlineData(new[] { 2, 1 }, 1f / 1.5f, 1f / 1.5f)]
    [InlineData(new[] { 1, 2, 2, 1 }, 1f / 1.5f, 1f / 1.5f)]
    [InlineData(new[] { 1, 2, 0 }, 1f, 1f)]
    [InlineData(new[] { 2, 7 }, 1f, 1f)]
    public void Speed_states_derive_from_the_unrestricted_limits_and_never_compound(int[] states, float speedFactor, float torqueFactor)
    {
        // Taken before any change, because mf_MaxSpeed is the unrestricted base and must still
        // hold the same value at the end.
        float maxSpeed = _vehicle.mf_MaxSpeed, maxTorque = _vehicle.mf_MaxTorque;

        foreach (var s in states) _vehicle.ChangeSpeedOfVehicle(s);

        Assert.Equal(maxSpeed * speedFactor, _car.maxSpeed, 3);
        Assert.Equal(maxTorque * torqueFactor, _car.maxTorque, 3);
        Assert.Equal(maxSpeed, _vehicle.mf_MaxSpeed);
    }

    [Fact]
    public void Lowering_top_speed_to_a_third_caps_the_tractor_there()
    {
        Hold("Vertical", 1f);
        RunFor(8f);
        float cap = _vehicle.mf_MaxSpeed / 3f;
        // The tractor has to be well above the coming cap first, or the next check would not show
        // it slowing down.
        Assert.True(Forward > cap * 1.5f, $"at full speed {Forward}");

        _vehicle.ChangeSpeedOfVehicle(2);
        RunFor(8f);
        Assert.InRange(Forward, cap * 0.8f, cap * 1.02f);

        // From rest the lowered limit is never passed.
        Hold("Vertical", -1f);
        Assert.True(RunUntil(() => _body.velocity.Length() < 0.05f, 8f));
        Hold("Vertical", 1f);
        float fastest = 0f;
        for (int i = 0; i < 600; i++)
        {
            Step();
            fastest = MathF.Max(fastest, Forward);
        }
        // The lower bound makes sure the tractor really got near the cap; one that hardly moved
        // would otherwise pass.
        Assert.InRange(fastest, cap * 0.7f, cap * 1.02f);
    }

    /// <summary>
    /// In reverse the same negative axis leaves the light dark, so gear and pedal decide together.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, true)]
    [InlineData(false, 1f, false)]
    [InlineData(false, 0f, false)]
    [InlineData(true, -1f, false)]
    [InlineData(true, 1f, false)]
    public void The_brake_light_shows_only_while_braking_in_forward_gear(bool reverse, float pedal, bool lit)
    {
        DrivingState.IsReverse = reverse;
        Hold("Vertical", pedal);

        Steps(3);

        Assert.Equal(lit, _vehicle.isBreakLightOn);
        // Compared by reference: the lamp is shown by swapping which of two textures the material
        // uses.
        Assert.Same(lit ? _vehicle._BreakLight : _vehicle._NormalTexture, _vehicle._LightMat!.mainTexture);
    }

    [Fact]
    public void The_combiner_never_shows_a_brake_light()
    {
        var combiner = Find("Combiner1").GetComponent<VehicleUserController>()!;
        // The driven type is set before the combiner's wheels are switched on; after the steps the
        // tractor gets no input and its body is frozen.
        GlobalVariables.mVehicleType = eVEHICLETYPES.HarvestCombiner;
        combiner.ChangeVehiclesWheelPhysics(true);
        Hold("Vertical", -1f);

        Steps(5);

        Assert.False(combiner.isBreakLightOn);
        // Shows that the combiner does take input, so its dark lamp is not just the result of
        // being undriven.
        Assert.True(combiner.b_IsInputAvaliable);
        Assert.False(_vehicle.b_IsInputAvaliable, "the tractor is no longer driven");
        Assert.True(_body.isKinematic);
    }

    [Fact]
    public void Exhaust_smoke_plays_while_the_accelerator_is_pressed_and_stops_when_it_is_let_go()
    {
        Hold("Vertical", 1f);
        Steps(5);
        Assert.True(_vehicle._smokeParticle!.isPlaying);
        Assert.True(_vehicle.isPArticlePlaying);

        Hold("Vertical", 0f);
        Steps(2);
        Assert.False(_vehicle._smokeParticle.isPlaying);
    }

    [Fact]
    public void Parked_wheels_and_input_link_are_switched_off_together_and_back_on()
    {
        _vehicle.ChangeVehiclesWheelPhysics(false);
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.Equal(4, _vehicle._wheelsInVehicles.Count);
        Assert.All(_vehicle._wheelsInVehicles, w => Assert.False(w.enabled));
        Assert.False(_tractor.GetComponent<CarUserControl>()!.enabled);
        Hold("Vertical", 1f);
        RunFor(1f);
        Assert.True(Forward < 0.05f, "a parked tractor's input does not reach its car");

        _vehicle.ChangeVehiclesWheelPhysics(true);
        Assert.All(_vehicle._wheelsInVehicles, w => Assert.True(w.enabled));
        // The accelerator has been held since the parked phase, so switching back on is enough to
        // set the tractor moving.
        Assert.True(RunUntil(() => Forward > 0.5f, 3f));
    }
}
