using System.Numerics;
using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Scripting;

/// <summary>
/// A small steerable cart that, like the game's vehicles, is driven only through the "Horizontal" and "Vertical"
/// axes: front-wheel steering with a fixed wheelbase, steer angle narrowing with speed, a top speed, an engine, a
/// brake and a reverse gear in which the pedal drives backwards. It moves itself; a script only holds axes.
/// </summary>
internal sealed class Cart : Behaviour, IHasVelocity
{
    public static bool ReverseGear;
    public float wheelbase = 2.5f, maxSteerDegrees = 30f, topSpeed = 6f, accel = 3f, brake = 6f;
    public float speed;

    public Vector3 velocity => transform.forward * speed;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float steer = Math.Clamp(Input.GetAxis("Horizontal"), -1f, 1f);
        float pedal = Math.Clamp(Input.GetAxis("Vertical"), -1f, 1f);

        // As in the game: the accelerator drives the way the gear points, the brake stops, and nothing drives
        // backwards unless the reverse gear is in.
        float gear = ReverseGear ? -1f : 1f;
        if (pedal > 0f) speed = Math.Clamp(speed + gear * pedal * accel * dt, -topSpeed * 0.4f, topSpeed);
        else if (pedal < 0f) speed = MathF.Abs(speed) <= brake * dt ? 0f : speed - MathF.Sign(speed) * brake * -pedal * dt;
        else speed -= MathF.Sign(speed) * MathF.Min(MathF.Abs(speed), 0.3f * dt);

        float angle = steer * maxSteerDegrees * (1f - 0.5f * MathF.Min(1f, MathF.Abs(speed) / topSpeed)) * MathF.PI / 180f;
        float yaw = speed / wheelbase * MathF.Tan(angle) * dt;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * transform.rotation;
        transform.position += transform.forward * speed * dt;
    }

    /// <summary>The tightest circle the cart drives at full lock and the given speed.</summary>
    public float RadiusAt(float atSpeed) =>
        wheelbase / MathF.Tan(maxSteerDegrees * (1f - 0.5f * MathF.Min(1f, atSpeed / topSpeed)) * MathF.PI / 180f);
}

public sealed class ScriptDriveTests : EngineTest
{
    const float Dt = 1f / 60f;
    readonly List<string> _printed = new();

    public ScriptDriveTests()
    {
        PlayerPrefs.Store = new MemoryStore();
        Cart.ReverseGear = false;
        SceneManager.SetBuildList(new ISceneBuilder[]
        {
            new DelegateSceneBuilder("Start", _ => { }),
            new DelegateSceneBuilder("Yard", _ =>
            {
                new GameObject("Cart").AddComponent<Cart>();
                new GameObject("Parked").AddComponent<Cart>().gameObject.SetActive(false);
            }),
        });
        SceneManager.LoadScene(0);
    }

    public override void Dispose()
    {
        Cart.ReverseGear = false;
        PlayerPrefs.Store = new MemoryStore();
        base.Dispose();
    }

    ScriptRunner Run(string text, int maxFrames = 60 * 400)
    {
        var parsed = ScriptRunner.Parse("scene Yard\n" + text, "yard.txt", typeof(TestGlobals));
        Assert.True(parsed.Succeeded, string.Join("\n", parsed.Errors));
        var runner = new ScriptRunner(parsed.Script!, new FakeHost(), typeof(TestGlobals), _printed.Add);
        runner.RunHeadless(Dt, maxFrames);
        return runner;
    }

    static Transform CartTransform => GameObject.Find("Cart")!.transform;

    static float GroundDistance(Vector3 p, float x, float z) => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z));

    // ---- Parsing -----------------------------------------------------------------------------------

    const string Usage = "malformed 'drive' (usage: drive NAME [back] to X Z [within METRES] [max SECONDS] [until CONDITION])";

    [Theory]
    [InlineData("drive", Usage)]
    [InlineData("drive Cart", Usage)]
    [InlineData("drive Cart 10 20", Usage)]
    [InlineData("drive Cart to 10", Usage)]
    [InlineData("drive Cart back 10 20", Usage)]
    [InlineData("drive Cart \"to\" 10 20", Usage)]
    [InlineData("drive Cart to east 20", "X must be a number, not 'east'")]
    [InlineData("drive Cart to 10 north", "Z must be a number, not 'north'")]
    [InlineData("drive Cart to 10 20 within", "METRES is missing after 'within'")]
    [InlineData("drive Cart to 10 20 within near", "METRES must be a number, not 'near'")]
    [InlineData("drive Cart to 10 20 within 0", "METRES must be more than 0 (0)")]
    [InlineData("drive Cart to 10 20 max -5", "SECONDS must be more than 0 (-5)")]
    [InlineData("drive Cart to 10 20 within 1 within 2", "unexpected 'within' (usage: drive NAME [back] to X Z [within METRES] [max SECONDS] [until CONDITION])")]
    [InlineData("drive Cart to 10 20 max 5 max 6", "unexpected 'max' (usage: drive NAME [back] to X Z [within METRES] [max SECONDS] [until CONDITION])")]
    [InlineData("drive Cart to 10 20 slowly", "unexpected 'slowly' (usage: drive NAME [back] to X Z [within METRES] [max SECONDS] [until CONDITION])")]
    [InlineData("drive Cart to 10 20 until", "a condition is missing after 'until'")]
    [InlineData("drive Cart to 10 20 until pref A ~ 1", "unknown operator '~' (=, !=, <, <=, > or >=)")]
    public void A_malformed_drive_is_reported_with_its_line(string line, string message)
    {
        var result = ScriptRunner.Parse($"scene Yard\n{line}\n", "bad.txt", typeof(TestGlobals));

        Assert.False(result.Succeeded);
        Assert.Equal(new ScriptError("bad.txt", 2, message), Assert.Single(result.Errors));
    }

    [Theory]
    [InlineData("drive Cart to 10 -20", false, 10f, -20f, DriveCommand.DefaultWithin, DriveCommand.DefaultMaxSeconds, false)]
    [InlineData("drive Cart to 1.5 2 within 0.5", false, 1.5f, 2f, 0.5f, DriveCommand.DefaultMaxSeconds, false)]
    [InlineData("drive Cart to 0 0 max 30 within 4", false, 0f, 0f, 4f, 30f, false)]
    [InlineData("drive Cart back to 3 4 until pref Hitched = 1", true, 3f, 4f, DriveCommand.DefaultWithin, DriveCommand.DefaultMaxSeconds, true)]
    [InlineData("drive Cart to 3 4 within 2 max 9 until object Cart x > 1", false, 3f, 4f, 2f, 9f, true)]
    public void A_drive_reads_its_point_reach_time_limit_and_condition(
        string line, bool reverse, float x, float z, float within, float max, bool hasUntil)
    {
        var result = ScriptRunner.Parse(line, "ok.txt", typeof(TestGlobals));

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var drive = Assert.IsType<DriveCommand>(Assert.Single(result.Script!.Commands));
        Assert.Equal("Cart", drive.Vehicle);
        Assert.Equal(reverse, drive.Reverse);
        Assert.Equal(new Vector2(x, z), drive.Target);
        Assert.Equal(within, drive.Within);
        Assert.Equal(max, drive.MaxSeconds);
        Assert.Equal(hasUntil, drive.Until != null);
    }

    // ---- The driver's choices ------------------------------------------------------------------------

    [Theory]
    [InlineData(10f, 20f, 1f)]     // ahead and to the right: steer right
    [InlineData(-10f, 20f, -1f)]   // ahead and to the left: steer left
    [InlineData(0f, 30f, 0f)]      // dead ahead: straight on
    [InlineData(15f, -20f, 1f)]    // behind on the right: turn round to the right
    [InlineData(-15f, -20f, -1f)]  // behind on the left: turn round to the left
    [InlineData(0f, -30f, 1f)]     // dead behind: taken on the right
    public void The_driver_turns_towards_the_side_the_target_lies_on(float x, float z, float side)
    {
        var driver = new ScriptDriver(new Vector2(x, z), 3f);

        var (steer, pedal) = driver.Control(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Dt);

        if (side == 0f) Assert.Equal(0f, steer, 3);
        else Assert.Equal(side, MathF.Sign(steer));
        Assert.True(pedal > 0f, "a standing vehicle sets off");
    }

    [Fact]
    public void A_target_inside_the_tightest_turn_is_reached_by_going_straight_on_first()
    {
        // 4 m to the right of a vehicle that turns no tighter than 7 m: full lock would circle it for ever.
        var driver = new ScriptDriver(new Vector2(4f, 1f), 1f, turnRadius: 7f);

        var (steer, _) = driver.Control(Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 2f), Dt);

        Assert.Equal(0f, steer);
    }

    [Fact]
    public void Backing_steers_the_other_way_and_holds_the_pedal_for_the_reverse_gear()
    {
        // Facing +z, backing towards a point behind on the right: wheels to the right swing the tail right, and
        // the same point ahead-left of the travel would take them to the left going forwards.
        var backing = new ScriptDriver(new Vector2(6f, -20f), 3f, reverse: true);
        var forwards = new ScriptDriver(new Vector2(6f, -20f), 3f);

        var (steer, pedal) = backing.Control(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Dt);
        var (forwardSteer, _) = forwards.Control(Vector3.Zero, -Vector3.UnitZ, Vector3.Zero, Dt);

        Assert.True(steer > 0f, $"steer {steer}");
        Assert.True(forwardSteer < 0f, $"steer {forwardSteer}");
        Assert.True(pedal > 0f);
    }

    [Fact]
    public void The_driver_brakes_when_too_fast_for_a_sharp_turn_and_only_rolls_near_the_end()
    {
        var sharp = new ScriptDriver(new Vector2(30f, 0f), 3f);
        var (_, turnPedal) = sharp.Control(Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 9f), Dt);
        Assert.True(turnPedal < 0f, $"pedal {turnPedal}");

        var arriving = new ScriptDriver(new Vector2(0f, 6f), 3f);
        var (_, endPedal) = arriving.Control(Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 8f), Dt);
        Assert.Equal(0f, endPedal);
    }

    [Theory]
    [InlineData(2f, 10f, 1.5f, true)]    // aimed at and missed by 2 m: gone by, within twice the reach
    [InlineData(4f, 10f, 1.5f, false)]   // missed by 4 m: more than twice the reach
    [InlineData(5f, 2f, 3f, false)]      // beside, never aimed at: the vehicle must come back for it
    public void A_point_the_vehicle_has_just_gone_by_counts_as_reached(float x, float z, float within, bool passed)
    {
        var driver = new ScriptDriver(new Vector2(x, z), within);
        // Straight along +z at 3 m/s whatever the driver holds, until the point lies 2 m behind.
        for (var p = Vector3.Zero; p.Z < z + 2f; p += new Vector3(0, 0, 3f * Dt))
            driver.Control(p, Vector3.UnitZ, new Vector3(0, 0, 3f), Dt);

        Assert.Equal(passed, driver.Passed);
    }

    // ---- Driving on the tiny yard ------------------------------------------------------------------

    [Theory]
    [InlineData(8f, 40f)]     // ahead to the right
    [InlineData(-25f, 15f)]   // well off to the left
    [InlineData(3f, -30f)]    // behind: the cart turns round
    [InlineData(5f, 2f)]      // beside it, inside its tightest turn
    public void A_drive_brings_the_cart_within_reach_of_the_point_by_the_axes_alone(float x, float z)
    {
        var runner = Run($"drive Cart to {x} {z}\nexpect object Cart speed < 10");

        Assert.True(runner.Status == ScriptStatus.Passed, runner.FailureMessage);
        _printed.Clear();
        Assert.True(GroundDistance(CartTransform.position, x, z) <= DriveCommand.DefaultWithin + 0.2f,
            $"the cart stopped at {CartTransform.position}, {GroundDistance(CartTransform.position, x, z)} m away");
        // The axes are let go at the end: a script after the drive steers nothing.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Drives_in_a_row_carry_the_cart_on_from_point_to_point()
    {
        var runner = Run("drive Cart to 0 20 within 2\ndrive Cart to 0 40 within 2\nexpect object Cart speed > 2");

        Assert.True(runner.Status == ScriptStatus.Passed, runner.FailureMessage);
        Assert.True(CartTransform.position.Z > 37f);
    }

    [Fact]
    public void The_driver_learns_how_tight_a_vehicle_really_turns()
    {
        // A vehicle that, held at full lock, drives a circle of 6.5 m at 2 m/s; the driver starts out counting on 7.
        const float radius = 6.5f, speed = 2f;
        var driver = new ScriptDriver(new Vector2(-100f, 0f), 1f);
        Assert.Equal(ScriptDriver.DefaultTurnRadius, driver.TurnRadius);
        var position = Vector3.Zero;
        float heading = 0f;
        for (int i = 0; i < 180; i++)
        {
            var forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
            var (steer, _) = driver.Control(position, forward, forward * speed, Dt);
            Assert.Equal(-1f, steer); // the target lies off to the left the whole time
            heading -= speed / radius * Dt;
            position += forward * speed * Dt;
        }
        Assert.InRange(driver.TurnRadius, radius * 0.95f, radius * 1.05f);
    }

    [Fact]
    public void Until_ends_the_drive_short_of_the_point()
    {
        var runner = Run("drive Cart to 0 60 until object Cart z > 10\nexpect object Cart z < 14");

        Assert.True(runner.Status == ScriptStatus.Passed, runner.FailureMessage);
        Assert.InRange(CartTransform.position.Z, 10f, 14f);
    }

    [Fact]
    public void Backing_in_reverse_gear_takes_the_cart_tail_first_to_the_point()
    {
        Cart.ReverseGear = true;

        var runner = Run("drive Cart back to 4 -25 within 2");

        Assert.True(runner.Status == ScriptStatus.Passed, runner.FailureMessage);
        Assert.True(GroundDistance(CartTransform.position, 4f, -25f) <= 2.2f);
        // Still facing the way it started: it went there backwards, not by turning round.
        Assert.True(CartTransform.forward.Z > 0.7f, $"facing {CartTransform.forward}");
    }

    [Theory]
    [InlineData(true, false, "'Cart' keeps moving forwards while backing (is its reverse gear in?)")]
    [InlineData(false, true, "'Cart' keeps moving backwards while driving (is its reverse gear still in, or has it hit something?)")]
    public void A_drive_in_the_wrong_gear_fails_soon_and_says_so(bool back, bool reverseGear, string message)
    {
        Cart.ReverseGear = reverseGear;

        var runner = Run($"drive Cart {(back ? "back " : "")}to 0 -40\nset pref After 1");

        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.Equal($"yard.txt line 2: drive Cart {(back ? "back " : "")}to 0 -40: {message}", runner.FailureMessage);
        Assert.True(Time.unscaledTime < 10f, "the wrong gear is noticed long before the time limit");
        Assert.False(PlayerPrefs.HasKey("After"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_drive_that_runs_out_of_time_fails_naming_where_the_cart_got()
    {
        var runner = Run("drive Cart to 0 500 within 2 max 10");

        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.Matches(
            @"^yard\.txt line 2: drive Cart to 0 500 within 2 max 10: 'Cart' did not come within 2 m of \(0, 500\) in 10 s: " +
            @"it is at \(-?\d+(\.\d+)?, \d+(\.\d+)?\), \d+(\.\d+)? m away, moving at \d+(\.\d+)? m/s$",
            runner.FailureMessage);
        Assert.InRange(Time.unscaledTime, 9.9f, 10.2f);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData("Nobody", "there is no object named 'Nobody'")]
    [InlineData("Parked", "'Parked' is not active")]
    public void A_drive_of_a_missing_vehicle_fails_at_once(string name, string reason)
    {
        var runner = Run($"drive {name} to 0 10");

        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.Equal($"yard.txt line 2: drive {name} to 0 10: {reason}", runner.FailureMessage);
    }
}
