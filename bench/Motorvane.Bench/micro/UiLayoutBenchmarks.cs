/*
 * Builds two canvases on a headless engine, a dashboard of twelve panels with a label and a bar
 * each and a pause menu of six buttons and three sliders, then measures UiSystem.Refresh over
 * them. The widgets are made once in Setup and not touched by the benchmark, so each measured call
 * works on the same set.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.UI;

namespace Motorvane.Bench.Micro;

/// <summary>Laying out a run's interface once: a dashboard of panels, bars and numbers, a pause menu of buttons and sliders.</summary>
public class UiLayoutBenchmarks
{
    HeadlessHost host = null!;
    UiSystem ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        _ = host.Engine.Enter(); // current on the benchmark's thread from here on
        // The factory calls are given no engine, so they come after the one above has been made
        // current.
        Canvas hud = UiFactory.Canvas("Dashboard");
        for (int i = 0; i < 12; i++)
        {
            Image panel = UiFactory.Panel(hud, UiAnchor.TopLeft, new Vector2(20 + 100 * i, -20), new Vector2(90, 60));
            UiFactory.Label(panel, "1234" + i, UiAnchor.Center, Vector2.Zero, new Vector2(80, 30));
            UiFactory.Bar(panel, UiAnchor.Bottom, Vector2.Zero, new Vector2(80, 6), 0.5f);
        }
        Canvas pause = UiFactory.Canvas("Pause", sortOrder: 5);
        for (int i = 0; i < 6; i++)
            UiFactory.Button(pause, "BUTTON " + i, UiAnchor.Center, new Vector2(0, 150 - 60 * i), new Vector2(260, 50));
        for (int i = 0; i < 3; i++)
            UiFactory.Slider(pause, UiAnchor.Right, new Vector2(-200, 60 - 60 * i), new Vector2(240, 30), 0.5f);
        host.Frame();
        ui = UiSystem.Of(host.Engine);
    }

    /// <summary>
    /// Entering the engine is part of the measured time.
    /// </summary>
    [Benchmark]
    public void LayOutEveryCanvas()
    {
        using EngineScope scope = host.Engine.Enter();
        ui.Refresh();
    }
}
