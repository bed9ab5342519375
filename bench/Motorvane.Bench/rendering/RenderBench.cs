/*
 * Parses the options, opens one render window, optionally writes the pictures, and then times
 * frames and prints one report. The window is shared by all passes, while each scene gets its own
 * headless host and engine scope, so objects of one scene don't end up in the next. In the timed
 * pass the window's rendering is hooked in as the host's Draw callback, so a call to Step covers
 * moving the traffic, the engine's frame and the drawing.
 */
using System.Diagnostics;
using System.Globalization;
using Motorvane.Game.Content.Scenes;
using Motorvane.Bench.rendering;
using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Bench.rendering;

/// <summary>
/// Frame time of the world renderer at 1280×720 on the highway scene: 60 traffic cars of eight
/// boxes, road pieces, ten pixel lights, bloom and flares, at night. Needs an X display (run under
/// xvfb-run); without one it says so and exits with 3. With <c>--screenshots DIR</c> it also
/// writes one picture per environment look.
/// </summary>
public static class RenderBench
{
    const int Width = 1280, Height = 720;

    [BenchEntry("render", "renderer frame time at 1280x720: 60 cars, 10 pixel lights, bloom [frames] [--quality 0|1|2] [--day] [--no-bloom] [--screenshots DIR]")]
    public static int Run(string[] args)
    {
        int frames = 300;
        string? shots = null;
        int quality = 2;
        bool day = false, bloom = true;
        // An option whose value is missing or out of range fails its when clause and lands in the
        // default case, so "--quality 5" is reported as unknown and returns 2. If an option is
        // repeated, the last one wins.
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshots" when i + 1 < args.Length: shots = args[++i]; break;
                case "--quality" when i + 1 < args.Length && int.TryParse(args[i + 1], out int q) && q is >= 0 and <= 2: quality = q; i++; break;
                case "--day": day = true; break;
                case "--no-bloom": bloom = false; break;
                default:
                    // A bare positive number is the frame count; zero or less is rejected, and
                    // Measure depends on that for its divisions and array indexes.
                    if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 0) { frames = f; break; }
                    Console.Error.WriteLine($"render: unknown argument '{args[i]}'");
                    return 2;
            }
        }

        using RenderHarness? window = RenderHarness.TryOpen(Width, Height, out string reason);
        if (window is null)
        {
            Console.Error.WriteLine($"render: skipped, {reason}");
            return 3;
        }
        // The pictures come in addition to the measurement, not in place of it. They take the
        // quality level but ignore --day and --no-bloom.
        if (shots is not null) WriteScreenshots(window, shots, quality);
        Measure(window, frames, day ? SceneLooks.ClearDay : SceneLooks.Night, bloom, quality);
        return 0;
    }

    static void Measure(RenderHarness window, int frames, SceneLook look, bool bloom, int quality)
    {
        var host = new HeadlessHost(seed: 3);
        using EngineScope scope = host.Engine.Enter();
        QualitySettings.SetQualityLevel(quality);
        HighwayRenderScene.Scene scene = HighwayRenderScene.Build(look, trafficCars: 60, bloom: bloom);
        long drawBytes = 0;
        // Wraps the renderer alone, so that its allocations can be reported apart from those of
        // the whole frame. The counter sees the current thread only.
        host.Draw = () =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window.Render(host.Engine);
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        // Finds the cars by the name prefix HighwayRenderScene.Build gives them; with another name
        // there the list would be empty and the traffic would stand still.
        var traffic = new List<Transform>();
        foreach (GameObject root in host.Engine.Scenes.ActiveScene.RootObjects)
            if (root.Name.StartsWith("Traffic", StringComparison.Ordinal)) traffic.Add(root.transform);

        // Untimed frames, so that first-use costs stay out of the figures. The traffic has moved
        // 10 m when timing starts.
        for (int i = 0; i < 30; i++) Step(host, scene, traffic);

        var times = new double[frames];
        // Read after the times array is allocated, so the array doesn't count as frame garbage.
        // The renderer's own counter is cleared next to drop what the warm-up added.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        drawBytes = 0;
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            Step(host, scene, traffic);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // CPU time of the whole process (the software rasteriser's threads included): less
        // disturbed than wall time when other work shares the machine.
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        // Sorting turns percentiles into indexes: with 300 frames the median is entry 150 and p95
        // entry 285. The order of the frames is lost from here on.
        Array.Sort(times);
        double median = times[frames / 2], p95 = times[(int)(frames * 0.95)];
        // Read once after the last frame, so the counts in the report are not averages over the
        // run.
        RenderStats s = window.Renderer.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render {look} quality={QualitySettings.Names[QualitySettings.Level]} bloom={s.Bloom} {Width}x{Height}: median {median:F2} ms ({1000.0 / median:F0} fps), p95 {p95:F2} ms, cpu {cpuPerFrame:F1} ms/frame, " +
            $"renderers {s.Renderers} drawn / {s.Culled} culled, draw calls {s.DrawCalls} ({s.InstancedDraws} instanced), " +
            $"pixel lights {s.PixelLights}, vertex lights {s.VertexLights}, flares {s.Flares}, particles {s.Particles}, managed bytes/frame {bytes / (double)frames:F1} (renderer {drawBytes / (double)frames:F1})"));
    }

    /// <summary>One frame with the traffic driving on at 20 m/s; the camera stays, so all ten lamps and headlights stay in view.</summary>
    static void Step(HeadlessHost host, HighwayRenderScene.Scene scene, List<Transform> traffic)
    {
        const float dt = 1f / 60f;
        // A fixed third of a metre per frame, independent of the clock, so slow and fast machines
        // draw the same sequence of scenes.
        for (int i = 0; i < traffic.Count; i++) traffic[i].Position += new System.Numerics.Vector3(0, 0, 20f * dt);
        host.Frame();
    }

    static void WriteScreenshots(RenderHarness window, string folder, int quality)
    {
        foreach (SceneLook look in SceneLooks.All)
        {
            // A fresh host per look; its scope closes at the end of the iteration, before the next
            // one is entered.
            var host = new HeadlessHost(seed: 3);
            using EngineScope scope = host.Engine.Enter();
            QualitySettings.SetQualityLevel(quality);
            HighwayRenderScene.Build(look, trafficCars: 30);
            host.Step(1.0);
            string path = Path.Combine(folder, look.Name.ToLowerInvariant() + ".png");
            window.SavePng(window.Capture(host.Engine), path);
            Console.WriteLine($"wrote {path}");
        }
        // A second set from a different scene. The names are spelled out because both looks may
        // already have given their own names to files in the same folder.
        foreach ((string name, SceneLook look) in new[] { ("showcase-day", SceneLooks.ClearDay), ("showcase-night", SceneLooks.Night) })
        {
            var host = new HeadlessHost(seed: 3);
            using EngineScope scope = host.Engine.Enter();
            QualitySettings.SetQualityLevel(quality);
            ShowcaseScene.Build(look);
            host.Step(0.25);
            string path = Path.Combine(folder, name + ".png");
            window.SavePng(window.Capture(host.Engine), path);
            Console.WriteLine($"wrote {path}");
        }
    }
}
