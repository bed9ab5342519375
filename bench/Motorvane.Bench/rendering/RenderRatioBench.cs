using System.Diagnostics;
using System.Globalization;
using System.Text;
using Motorvane.Desktop.App;
using Motorvane.Desktop.Audio;
using Motorvane.Desktop.Rendering;
using Motorvane.Game;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Bench.rendering;

/// <summary>
/// Frame time of the real game window against the floor of this machine's renderer. In one window,
/// each measured frame of a scene as the player sees it (world, interface, mirror, effects at the
/// quality level) alternates with a floor frame (clear, one full-screen pass of the lighting shader
/// with the ten pixel lights of the default level, swap), so both meet the same load on a shared
/// machine; each scene reports the two medians and their ratio. The floor is the same for every
/// scene and level: a property of the machine, which the scenes are measured against. Needs an X display.
/// </summary>
public static class RenderRatioBench
{
    const int Width = 1280, Height = 720;
    const string ReadmeBegin = "<!-- render-ratio:begin -->", ReadmeEnd = "<!-- render-ratio:end -->";

    /// <summary>A scene as the bench runs it: its build index and the menu's mode number.</summary>
    public sealed record BenchScene(string Label, int BuildIndex, int ModeIndex);

    public static readonly BenchScene[] Scenes =
    [
        new("Menu", 0, 0),
        new("Desert", 1, 0),
        new("Bridge", 2, 0),
        new("Greenish", 3, 0),
        new("City", 4, 0),
        new("Beach", 5, 0),
        new("Tunnel", 6, 0),
        new("Race in Greenish", 3, 3),
        new("Police Chase in City", 4, 2),
    ];

    public sealed record Row(string Scene, string Level, double FloorMs, double SceneMs, double FloorCpuMs, double SceneCpuMs, int Lights, RenderStats Stats)
    {
        public double Ratio => SceneMs / FloorMs;
        public double CpuRatio => SceneCpuMs / FloorCpuMs;
    }

    [BenchEntry("render-ratio", "game window frame time per scene against the renderer's floor [--frames N] [--rounds N] [--levels 0,1,2] [--scenes Menu,City] [--readme PATH] [--shots DIR] [--probe] [--phases]")]
    public static int Run(string[] args)
    {
        int pairs = 60;
        int? rounds = null;
        int[] levels = [QualitySettings.DefaultLevel];
        string? readme = null, shots = null;
        string[]? only = null;
        bool probe = false, phases = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out int f) && f > 0: pairs = f; i++; break;
                case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0: rounds = n; i++; break;
                case "--levels" when i + 1 < args.Length && TryLevels(args[i + 1], out int[] l): levels = l; i++; break;
                case "--scenes" when i + 1 < args.Length: only = args[++i].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries); break;
                case "--readme" when i + 1 < args.Length: readme = args[++i]; levels = [0, 1, 2]; break;
                case "--shots" when i + 1 < args.Length: shots = args[++i]; break;
                case "--probe": probe = true; break;
                case "--phases": phases = true; break;
                default:
                    Console.Error.WriteLine($"render-ratio: unknown argument '{args[i]}'");
                    return 2;
            }
        }
        if (!DisplayCheck.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"render-ratio: skipped, {reason}");
            return 3;
        }
        BenchScene[] scenes = only is null ? Scenes : Scenes.Where(s => only.Contains(s.Label, StringComparer.OrdinalIgnoreCase)).ToArray();

        // The README's table takes three rounds through the scenes: on a shared machine one round
        // can land on a busy minute.
        int roundCount = rounds ?? (readme is not null ? 3 : 1);
        var rows = new List<Row>();
        foreach (int level in levels)
            rows.AddRange(MeasureLevel(level, scenes, pairs, roundCount, shots, probe, phases));
        string table = Table(rows, levels);
        Console.WriteLine(table);
        if (readme is not null) return WriteReadme(readme, table) ? 0 : 1;
        return 0;
    }

    static bool TryLevels(string text, out int[] levels)
    {
        levels = text.Split(',').Select(s => int.TryParse(s, out int v) ? v : -1).ToArray();
        return levels.Length > 0 && levels.All(v => v is >= 0 and <= 2);
    }

    /// <summary>One window at one quality level (multisampling is the window's), every scene in it.</summary>
    static List<Row> MeasureLevel(int level, BenchScene[] scenes, int pairs, int rounds, string? shots, bool probe, bool phases)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "motorvane-render-ratio-" + Environment.ProcessId);
        var host = new HeadlessHost(seed: 7);
        Engine engine = host.Engine;
        using EngineScope scope = engine.Enter();
        QualitySettings.SetQualityLevel(level);
        MotorvaneGame.Boot(engine, new GameOptions { DataDir = dataDir });
        var rows = new List<Row>();
        if (!WindowSetup.Open(Width, Height, "Motorvane render ratio", resizable: false))
            throw new InvalidOperationException("the window did not open");
        List<IDesktopLayer> layers = DesktopLayers.CreateAll().Where(l => l is not AudioLayer).ToList();
        try
        {
            foreach (IDesktopLayer layer in layers) layer.Load();
            Screen.Width = Width;
            Screen.Height = Height;
            WorldRenderer world = layers.OfType<WorldRenderer>().Single();
            using var floor = new RenderFloor();
            host.Draw = () => DesktopFrame.Draw(engine, layers);
            Motorvane.Game.Run.Autopilot.Attach();
            for (int round = 0; round < rounds; round++)
                foreach (BenchScene scene in scenes)
                {
                    rows.Add(MeasureScene(host, world, floor, scene, pairs, QualitySettings.Names[level]));
                    Console.Error.WriteLine(Line(rows[^1]));
                    if (round > 0) continue;
                    if (probe) Probe(host, world, layers, pairs, () => StartScene(host, scene));
                    if (phases) Phases(host, world, layers, pairs);
                    if (shots is not null) Screenshot(host, Path.Combine(shots, $"{Slug(scene.Label)}-{QualitySettings.Names[level].ToLowerInvariant()}.png"));
                }
        }
        finally
        {
            host.Draw = null;
            for (int i = layers.Count - 1; i >= 0; i--) layers[i].Dispose();
            Raylib_cs.Raylib.CloseWindow();
            MotorvaneGame.Current?.Shutdown();
            QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        }
        return rows;
    }

    static Row MeasureScene(HeadlessHost host, WorldRenderer world, RenderFloor floor, BenchScene scene, int pairs, string level)
    {
        StartScene(host, scene);
        Alternation a = Alternate(pairs, () => floor.Frame(RenderFloor.MaxLights), host.Frame, FramesPerTurn);
        return new Row(scene.Label, level, a.FirstMs, a.SecondMs, a.FirstCpuMs, a.SecondCpuMs, world.Stats.SceneLights, world.Stats);
    }

    /// <summary>Loads the scene and plays it, past the countdown and into the drive, to where the measuring starts.</summary>
    static void StartScene(HeadlessHost host, BenchScene scene)
    {
        Engine engine = host.Engine;
        MotorvaneGame.Store.SetInt("SelectedModeIndex", scene.ModeIndex);
        MotorvaneGame.Store.SetInt("SelectedPlayerCarIndex", 0);
        if (scene.ModeIndex == 3) MotorvaneGame.Store.SetInt("TotalRacerEnemiesCount", 3);
        engine.Scenes.LoadScene(scene.BuildIndex);
        // Past the countdown and well into the drive (traffic placed, the run under way), drawing
        // only the last half second: the frames before are the game's, not the renderer's.
        Action? draw = host.Draw;
        host.Draw = null;
        host.Step(scene.BuildIndex == 0 ? 0.5 : 6.5);
        host.Draw = draw;
        host.Step(0.5);
    }

    /// <summary>Median wall time and mean process CPU time of two kinds of frame drawn by turns.</summary>
    readonly record struct Alternation(double FirstMs, double SecondMs, double FirstCpuMs, double SecondCpuMs);

    /// <summary>
    /// Frames of one kind a turn: the level's mirror redraws every few frames, so a turn spans one
    /// such cycle and each kind of frame gets the same share of mirror frames.
    /// </summary>
    static int FramesPerTurn => Math.Max(1, QualitySettings.Current.SecondViewInterval);

    /// <summary>
    /// Draws about <paramref name="frames"/> frames of each kind by turns, <paramref name="framesPerTurn"/>
    /// frames a turn, so that both meet the same load on a shared machine; times are per frame.
    /// </summary>
    static Alternation Alternate(int frames, Action first, Action second, int framesPerTurn = 1)
    {
        Action firstTurn = Turn(first, framesPerTurn), secondTurn = Turn(second, framesPerTurn);
        int pairs = Math.Max(1, frames / framesPerTurn);
        var firstTimes = new double[pairs];
        var secondTimes = new double[pairs];
        double firstCpu = 0, secondCpu = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < pairs; i++)
        {
            double cpu = ProcessCpu.Milliseconds();
            sw.Restart();
            firstTurn();
            firstTimes[i] = sw.Elapsed.TotalMilliseconds / framesPerTurn;
            double between = ProcessCpu.Milliseconds();
            firstCpu += between - cpu;
            sw.Restart();
            secondTurn();
            secondTimes[i] = sw.Elapsed.TotalMilliseconds / framesPerTurn;
            secondCpu += ProcessCpu.Milliseconds() - between;
        }
        frames = pairs * framesPerTurn;
        return new Alternation(Median(firstTimes), Median(secondTimes), firstCpu / frames, secondCpu / frames);
    }

    static Action Turn(Action frame, int frames) => frames == 1 ? frame : () =>
    {
        for (int k = 0; k < frames; k++) frame();
    };

    /// <summary>
    /// What one part of the scene's frame costs: the frame as the player sees it and the frame with
    /// that part changed, alternating turn by turn so that both meet the same load. Each comparison
    /// starts the scene again (<paramref name="restart"/>), so all of them measure the same stretch
    /// of the run, and a race never reaches its finish line while they run.
    /// </summary>
    static void Probe(HeadlessHost host, WorldRenderer world, List<IDesktopLayer> layers, int pairs, Action restart)
    {
        // turnsOf: frames a turn in mirror cycles; bloom switched back on works its first frame out
        // in full, so its comparison takes longer turns in which that frame counts for little.
        void Compare(string what, Action change, Action restore, int turnsOf = 1)
        {
            restart();
            Alternation a = Alternate(pairs, () => { restore(); host.Frame(); }, () => { change(); host.Frame(); }, FramesPerTurn * turnsOf);
            restore();
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    probe {what,-32} {a.SecondMs,7:F2} ms against {a.FirstMs,7:F2} ms as seen ({a.SecondMs - a.FirstMs,6:F2} ms)"));
        }
        Compare("every light in every cell", () => world.LightCells = false, () => world.LightCells = true);
        Compare("solid parts drawn one by one", () => world.Batching = false, () => world.Batching = true);
        Compare("solid batches in mesh order", () => world.FrontToBack = false, () => world.FrontToBack = true);
        Compare("reflecting the sky's gradient", () => world.ReflectCubeMaps = false, () => world.ReflectCubeMaps = true);
        int asked = QualitySettings.PixelLightCount;
        foreach (int n in new[] { 4, 0 })
            Compare($"with {n} pixel lights", () => QualitySettings.PixelLightCount = n, () => QualitySettings.PixelLightCount = asked);
        IDesktopLayer ui = layers.First(l => l is Motorvane.Desktop.UI.UiLayer);
        int uiAt = layers.IndexOf(ui);
        Compare("without the interface", () => layers.Remove(ui), () => { if (!layers.Contains(ui)) layers.Insert(uiAt, ui); });
        // The scene starts again for each comparison: these look up its camera of the moment.
        static ImageEffects? Effects() => Camera.Main?.GetComponent<ImageEffects>();
        if (Effects() is not null)
            Compare("without bloom", () => Effects()!.Bloom = false, () => Effects()!.Bloom = true, turnsOf: 8);
        if (Camera.Main is { } first)
        {
            CameraClearFlags clear = first.ClearFlags;
            Compare("without the sky", () => Camera.Main!.ClearFlags = CameraClearFlags.SolidColor, () => Camera.Main!.ClearFlags = clear);
            int mask = first.CullingMask;
            Compare("without the world's meshes", () => Camera.Main!.CullingMask = 0, () => Camera.Main!.CullingMask = mask);
        }
    }

    /// <summary>The scene's frame split into the renderer's phases, each waited for: where the renderer's time goes.</summary>
    static void Phases(HeadlessHost host, WorldRenderer world, List<IDesktopLayer> layers, int pairs)
    {
        var timer = new FramePhaseTimer();
        Action? draw = host.Draw;
        world.Phases = timer;
        host.Draw = () =>
        {
            timer.BeginFrame();
            for (int i = 0; i < layers.Count; i++) layers[i].RenderOffscreen(host.Engine);
            timer.Mark("other off-screen");
            Raylib_cs.Raylib.BeginDrawing();
            for (int i = 0; i < layers.Count; i++)
            {
                layers[i].Draw(host.Engine);
                timer.Mark(layers[i] is WorldRenderer ? "world to screen" : "layer " + layers[i].GetType().Name);
            }
            Raylib_cs.Raylib.EndDrawing();
            timer.Mark("swap");
            for (int i = 0; i < layers.Count; i++) layers[i].AfterPresent(host.Engine);
            timer.Mark("after the frame is shown");
            timer.EndFrame();
        };
        try
        {
            for (int i = 0; i < 5; i++) host.Frame();
            timer.Reset();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < pairs; i++) host.Frame();
            double total = 0;
            foreach ((string phase, double ms, double threadMs) in timer.Means())
            {
                total += ms;
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    phase {phase,-28} {ms,7:F2} ms, drawing thread's CPU {threadMs,6:F2} ms"));
            }
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    phases summed {total,7:F2} ms, frame with waits {sw.Elapsed.TotalMilliseconds / pairs,7:F2} ms"));
        }
        finally
        {
            world.Phases = null;
            host.Draw = draw;
        }
    }

    static void Screenshot(HeadlessHost host, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        host.Frame();
        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
    }

    static string Slug(string label) => label.ToLowerInvariant().Replace(' ', '-');

    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    static string Line(Row r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Level,-6} {r.Scene,-22} floor {r.FloorMs,6:F2} ms  scene {r.SceneMs,6:F2} ms  ratio {r.Ratio,5:F2}  cpu ratio {r.CpuRatio,5:F2} ({r.SceneCpuMs:F1} / {r.FloorCpuMs:F1} ms)  lights {r.Lights} " +
        $"(pixel {r.Stats.PixelLights}, vertex {r.Stats.VertexLights})  cameras {r.Stats.Cameras}  renderers {r.Stats.Renderers} ({r.Stats.Culled} culled)  draws {r.Stats.DrawCalls} ({r.Stats.BatchedDraws} batches of {r.Stats.BatchedParts} parts)  triangles {r.Stats.Triangles}  bloom passes {r.Stats.BloomPasses}");

    /// <summary>One row per scene, a column pair per level: the scene's median frame and its ratio to the floor.</summary>
    static string Table(List<Row> rows, int[] levels)
    {
        var sb = new StringBuilder();
        sb.Append("| scene |");
        bool several = rows.GroupBy(r => (r.Scene, r.Level)).Any(g => g.Count() > 1);
        string columns = several ? "median frame ms (× floor, lowest–highest of the rounds), CPU × floor" : "median frame ms (× floor), CPU × floor";
        foreach (int l in levels) sb.Append(CultureInfo.InvariantCulture, $" {QualitySettings.Names[l]}: {columns} |");
        sb.AppendLine();
        sb.Append("|---|");
        foreach (int _ in levels) sb.Append("---|");
        sb.AppendLine();
        foreach (string scene in rows.Select(r => r.Scene).Distinct())
        {
            sb.Append("| ").Append(scene).Append(" |");
            foreach (int l in levels)
            {
                Row[] rounds = rows.Where(x => x.Scene == scene && x.Level == QualitySettings.Names[l]).OrderBy(x => x.Ratio).ToArray();
                if (rounds.Length == 0) { sb.Append(" – |"); continue; }
                // The round with the median ratio, and the spread over the rounds when there were several.
                Row r = rounds[rounds.Length / 2];
                string spread = rounds.Length > 1 ? string.Create(CultureInfo.InvariantCulture, $", {rounds[0].Ratio:F2}–{rounds[^1].Ratio:F2}") : "";
                sb.Append(CultureInfo.InvariantCulture, $" {r.SceneMs:F1} ({r.Ratio:F2}×{spread}), cpu {r.CpuRatio:F2}× |");
            }
            sb.AppendLine();
        }
        sb.Append("| floor (median over the scenes) |");
        foreach (int l in levels)
        {
            double[] f = rows.Where(x => x.Level == QualitySettings.Names[l]).Select(x => x.FloorMs).ToArray();
            sb.Append(f.Length == 0 ? " – |" : string.Create(CultureInfo.InvariantCulture, $" {Median(f):F1} |"));
        }
        sb.AppendLine();
        return sb.ToString();
    }

    // Read before the first window opens: the renderer's threads soon raise the load themselves.
    static readonly string startLoad = LoadNote();

    /// <summary>The machine's load (other work shares it), where the system tells it.</summary>
    static string LoadNote()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length > 0 ? ", load average " + parts[0] : "";
        }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    static bool WriteReadme(string path, string table)
    {
        string text = File.ReadAllText(path);
        int begin = text.IndexOf(ReadmeBegin, StringComparison.Ordinal), end = text.IndexOf(ReadmeEnd, StringComparison.Ordinal);
        if (begin < 0 || end < begin)
        {
            Console.Error.WriteLine($"render-ratio: {path} has no {ReadmeBegin} ... {ReadmeEnd} section");
            return false;
        }
        string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        string body = $"{ReadmeBegin}\n_Measured {stamp} at {Width}×{Height}, {Environment.ProcessorCount} cores{startLoad} (the renderer's own threads raise it while the bench runs)._\n\n{table}{ReadmeEnd}";
        File.WriteAllText(path, text[..begin] + body + text[(end + ReadmeEnd.Length)..]);
        Console.Error.WriteLine($"render-ratio: table written to {path}");
        return true;
    }
}
