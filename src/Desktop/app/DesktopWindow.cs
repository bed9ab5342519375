using Motorvane.Desktop.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.App;

/// <summary>
/// The game window: opens it and the sound device, runs the real-time frame loop and calls the
/// desktop layers around the engine's update. Escape belongs to the game (pause), so only closing
/// the window or the game's own quit ends the loop; F11 switches full screen.
/// </summary>
internal sealed class DesktopWindow
{
    public const int Width = 1280;
    public const int Height = 720;
    const int MinimumWidth = 640;
    const int MinimumHeight = 360;
    const string Title = "Motorvane";

    readonly Engine engine;
    readonly LaunchOptions options;
    readonly List<IDesktopLayer> layers;
    readonly Action drawFrame;
    readonly bool withSound;
    bool sceneDrawn;
    double? sceneShownSince;
    bool screenshotDue;
    int frameRate;

    DesktopWindow(Engine engine, LaunchOptions options, List<IDesktopLayer> layers, bool withSound)
    {
        this.engine = engine;
        this.options = options;
        this.layers = layers;
        this.withSound = withSound;
        drawFrame = DrawFrame;
    }

    /// <summary>
    /// Opens the window and runs until it is closed or the game quits; with a screenshot path, until
    /// the picture is saved. The display must have been checked first (see <see cref="DisplayCheck"/>).
    /// </summary>
    /// <remarks>A recorded or replayed run (<paramref name="tape"/>) ends with the summary line on <paramref name="output"/>, as a headless run does.</remarks>
    public static int Run(Engine engine, LaunchOptions options, TextWriter output, TextWriter error, InputTape? tape = null)
    {
        if (!WindowSetup.Open(Width, Height, Title, resizable: true))
        {
            error.WriteLine(CommandLine.ProgramName + ": the game window could not be opened");
            return ExitCodes.Failure;
        }
        StartupTimeline.Mark("window");
        bool audio = false;
        List<IDesktopLayer> layers = [];
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            // A screenshot needs no sound, and opening a missing sound card only adds noise.
            audio = options.ScreenshotPath is null && AudioLayer.OpenDevice();
            engine.Application.UrlOpener = ApplicationState.OpenWithDesktop;
            layers = DesktopLayers.CreateAll();
            foreach (IDesktopLayer layer in layers)
                layer.Load();
            StartupTimeline.Mark("shaders, fonts and sound device");
            return new DesktopWindow(engine, options, layers, audio).Loop(output, error, tape);
        }
        finally
        {
            for (int i = layers.Count - 1; i >= 0; i--)
                layers[i].Dispose();
            if (audio)
                Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    int Loop(TextWriter output, TextWriter error, InputTape? tape)
    {
        var host = new RealtimeHost(engine) { Tape = tape };
        var wall = System.Diagnostics.Stopwatch.StartNew();
        long frames = 0;
        try
        {
            return RunFrames(host, error, ref frames);
        }
        finally
        {
            if (tape is not null)
                output.WriteLine(HeadlessRun.SummaryLine(engine, frames, wall.ElapsedMilliseconds));
        }
    }

    int RunFrames(RealtimeHost host, TextWriter error, ref long frames)
    {
        while (!Raylib.WindowShouldClose() && !engine.Application.QuitRequested && host.Tape is not { Finished: true })
        {
            frames++;
            BeginFrame();
            for (int i = 0; i < layers.Count; i++)
                layers[i].BeforeUpdate(engine);
            host.Frame(drawFrame);
            if (screenshotDue)
                return SaveScreenshot(options.ScreenshotPath!, error);
        }
        return ExitCodes.Success;
    }

    void BeginFrame()
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || Screen.FullScreenRequest is bool wanted && wanted != borderless)
            Raylib.ToggleBorderlessWindowed();
        Screen.FullScreenRequest = null;
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (engine.Application.TargetFrameRate != frameRate)
        {
            frameRate = engine.Application.TargetFrameRate;
            Raylib.SetTargetFPS(frameRate);
        }
    }

    // Runs between the engine's update and its end of frame.
    void DrawFrame()
    {
        DesktopFrame.Draw(engine, layers);
        if (!sceneDrawn && engine.Scenes.ActiveScene.BuildIndex >= 0)
            OnFirstSceneFrameDrawn();
        if (options.ScreenshotPath is not null)
            CheckScreenshotDue();
    }

    // The sounds are made only now, in the background: the first picture waits for none of them.
    void OnFirstSceneFrameDrawn()
    {
        sceneDrawn = true;
        StartupTimeline.FirstFrameDrawn();
        if (withSound)
            Motorvane.Game.MotorvaneGame.PrepareClipsInBackground();
    }

    // The first scene is put in place at the end of the first frame; the screenshot waits until it
    // has been drawn and the asked-for time has passed since.
    void CheckScreenshotDue()
    {
        if (engine.Scenes.ActiveScene.BuildIndex < 0)
            return;
        sceneShownSince ??= engine.Clock.RealTime;
        screenshotDue = engine.Clock.RealTime - sceneShownSince.Value >= options.ScreenshotAfter;
    }

    static int SaveScreenshot(string path, TextWriter error)
    {
        Image image = Raylib.LoadImageFromScreen();
        bool saved = Export(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Log.Info("window: screenshot saved to " + path);
            return ExitCodes.Success;
        }
        error.WriteLine(CommandLine.ProgramName + ": the screenshot could not be written to " + path);
        return ExitCodes.Failure;
    }

    // A PNG of the screen goes through the quick writer (raylib's takes a tenth of a second); other formats through raylib.
    static unsafe bool Export(Image image, string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || image.Format != PixelFormat.UncompressedR8G8B8A8)
            return Raylib.ExportImage(image, path);
        try
        {
            PngFile.Write(path, image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("window: " + e.Message);
            return false;
        }
    }
}
