/*
 * Checks how many FixedUpdate calls a stretch of time yields. A StepCounter counts them, and each
 * test compares the count before and after it advances the host. Game time is frame time
 * multiplied by TimeScale, cut into fixed steps of 0.02 s, with a cap on the steps in one frame.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Core;

public class PhysicsStepTests
{
    sealed class StepCounter : ScriptBehaviour
    {
        public int Steps;
        public float DeltaTimeInStep;
        protected internal override void FixedUpdate()
        {
            Steps++;
            // Read inside the step, where Time.DeltaTime must report the fixed step and not the
            // length of the frame.
            DeltaTimeInStep = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 1.0, 50)]
    [InlineData(1.8f, 1.0, 90)]
    [InlineData(0.5f, 2.0, 50)]
    [InlineData(0f, 1.0, 0)]
    [InlineData(1f, 10.0, 500)]
    [InlineData(1.8f, 10.0, 900)]
    public void PhysicsStepsFollowGameTimeInFixedSteps(float timeScale, double realSeconds, int expectedSteps)
    {
        var host = TestHost.Start();
        StepCounter counter = new GameObject("car").AddComponent<StepCounter>();
        host.Frame(); // the counter starts
        Time.TimeScale = timeScale;
        int before = counter.Steps;

        host.Step(realSeconds);

        // At scale 1.8, one second is 1.8 s of game time, or 1.8 / 0.02 = 90 steps. One step
        // either way allows for time left over at the edges.
        Assert.InRange(counter.Steps - before, expectedSteps - 1, expectedSteps + 1);
        if (expectedSteps > 0) Assert.Equal(Clock.FixedStep, counter.DeltaTimeInStep);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 1f, 1)]
    [InlineData(1.0 / 60.0, 1.8f, 2)]
    [InlineData(0.1, 1.8f, Engine.MaxPhysicsStepsPerFrame)]
    [InlineData(0.5, 1f, 5)] // a stall counts as 0.1 s
    [InlineData(0.1, 4f, Engine.MaxPhysicsStepsPerFrame)]
    public void AFrameRunsAtMostEightPhysicsSteps(double frameSeconds, float timeScale, int maxSteps)
    {
        var host = TestHost.Start(frameSeconds: frameSeconds);
        StepCounter counter = new GameObject("car").AddComponent<StepCounter>();
        host.Frame();
        Time.TimeScale = timeScale;
        var perFrame = new List<int>();

        for (int i = 0; i < 40; i++)
        {
            int before = counter.Steps;
            host.Frame();
            perFrame.Add(counter.Steps - before);
        }

        // Frames of 1/60 s at scale 1.8 hold 0.03 s, or 1.5 steps, so they alternate between one
        // and two. That is why the minimum may be one below the maximum.
        Assert.Equal(maxSteps, perFrame.Max());
        Assert.True(perFrame.Min() >= maxSteps - 1);
    }

    [Fact]
    public void AStepBacklogIsDroppedNotCarriedIntoLaterFrames()
    {
        var host = TestHost.Start(frameSeconds: 0.1);
        StepCounter counter = new GameObject("car").AddComponent<StepCounter>();
        // Each frame now owes 0.4 s, or 20 steps, which is more than the cap allows. If the excess
        // were kept, the frame at scale 1 would hit the cap too instead of running its own five or
        // six.
        Time.TimeScale = 4f;
        host.StepFrames(20);
        Time.TimeScale = 1f;

        int before = counter.Steps;
        host.Frame();

        Assert.InRange(counter.Steps - before, 5, 6);
    }
}
