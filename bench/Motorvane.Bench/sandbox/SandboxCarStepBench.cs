using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;

namespace Motorvane.Bench.sandbox;

/// <summary>
/// Cost of one physics step of the sandbox car alone: the off-roader driven in circles with the
/// throttle and the steering held (tyres sliding, skid marks laid), on a wide flat ground. Prints the
/// median and the 95th percentile of the frame (one physics step each) and the allocation per step.
/// </summary>
public static class SandboxCarStepBench
{
    [BenchEntry("sandbox-car-step", "one physics step of the sandbox car driving in circles [steps]")]
    public static int Command(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 5000;
        var host = new HeadlessHost(seed: 3, frameSeconds: Time.FixedDeltaTime);
        using EngineScope scope = host.Engine.Enter();
        var ground = new GameObject("Ground");
        ground.transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var marks = new GameObject("Skidmarks");
        marks.AddComponent<Motorvane.Platform.Rendering.MeshRenderer>();
        marks.AddComponent<Skidmarks>();
        GameObject car = SandboxCarTemplate.Build(Vector3.Zero);
        host.Frame();
        car.GetComponent<CarControllerAlt>()!.canControl = true;
        var keys = (ScriptedInput)host.Engine.Input.Backend;
        keys.SetKey(Key.W, true);
        keys.SetKey(Key.D, true);
        for (int i = 0; i < 300; i++) host.Frame();

        var times = new double[steps];
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            clock.Restart();
            host.Frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var body = car.GetComponent<Rigidbody>()!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sandbox-car-step: {steps} steps, median {times[steps / 2]:F3} ms, p95 {times[steps * 95 / 100]:F3} ms, " +
            $"{allocated / (double)steps:F1} B/step, {body.Velocity.Length() * 3.6f:F0} km/h, {marks.GetComponent<Skidmarks>()!.MarkCount} skid sections"));
        return 0;
    }
}
