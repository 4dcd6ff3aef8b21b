using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Core;

public class FixedStepTests : EngineTest
{
    /// <summary>Counts its physics steps and frames and remembers the step length it saw.</summary>
    sealed class StepCounter : Behaviour
    {
        public int Steps, Frames;
        public float StepDelta, FrameDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            StepDelta = Time.deltaTime;
        }

        protected override void Update()
        {
            Frames++;
            FrameDelta = Time.deltaTime;
        }
    }

    static StepCounter MakeCounter()
    {
        StartEmptyScene();
        return new GameObject("counter").AddComponent<StepCounter>();
    }

    [Theory]
    [InlineData(0.02f, 10, 1f, 10)]    // one step per frame
    [InlineData(0.01f, 10, 1f, 5)]     // short frames share a step
    [InlineData(0.05f, 4, 1f, 10)]     // long frames run several steps
    [InlineData(0.03f, 2, 1f, 3)]      // the remainder carries over to the next frame
    [InlineData(0.02f, 10, 0.5f, 5)]   // the time scale slows physics
    [InlineData(0.02f, 10, 0f, 0)]     // paused physics
    public void Physics_steps_follow_the_accumulated_scaled_time(float frame, int frames, float timeScale, int expectedSteps)
    {
        var counter = MakeCounter();
        Time.timeScale = timeScale;

        Step(frames, frame);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(frames, counter.Frames);
    }

    [Fact]
    public void Inside_a_step_the_frame_time_is_the_fixed_step_and_inside_update_the_scaled_frame()
    {
        var counter = MakeCounter();
        Time.timeScale = 0.5f;

        GameLoop.Tick(0.1f);

        Assert.Equal(Time.fixedDeltaTime, counter.StepDelta);
        Assert.Equal(0.05f, counter.FrameDelta, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Equal(0.04f, Time.fixedTime, 5);
        Assert.Equal(0.05f, Time.time, 5);
    }

    [Fact]
    public void A_very_long_frame_runs_at_most_the_step_cap_and_drops_the_backlog()
    {
        var counter = MakeCounter();
        Time.maximumDeltaTime = 10f; // let the whole second through to the step cap

        GameLoop.Tick(1f);
        Assert.Equal(Time.maxStepsPerFrame, counter.Steps);

        // The 42 steps that did not fit are forgotten, not run over the next frames.
        GameLoop.Tick(Frame);
        Assert.Equal(Time.maxStepsPerFrame + 1, counter.Steps);
    }

    [Fact]
    public void Frames_longer_than_the_maximum_frame_time_are_simulated_as_the_maximum()
    {
        var counter = MakeCounter();

        GameLoop.Tick(2f);

        Assert.Equal(Time.maximumDeltaTime, Time.time, 5);
        Assert.Equal(Time.maximumDeltaTime, counter.FrameDelta, 5);
    }

    [Fact]
    public void Ten_seconds_of_sixty_hertz_frames_run_five_hundred_steps()
    {
        var counter = MakeCounter();

        Step(600, 1f / 60f);

        Assert.InRange(counter.Steps, 499, 501);
    }

    [Fact]
    public void The_physics_hook_runs_once_per_step_after_the_fixed_updates()
    {
        var counter = MakeCounter();
        var seen = new List<int>();
        GameLoop.PhysicsStep = dt => seen.Add(counter.Steps);
        try
        {
            GameLoop.Tick(0.06f);
        }
        finally
        {
            GameLoop.PhysicsStep = null;
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }
}
