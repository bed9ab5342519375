using Motorvane.Game;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Storage;

namespace Motorvane.Desktop.App;

/// <summary>
/// A run that is recorded (--record) or played back (--replay). A recording fixes the seed, keeps the
/// settings as the run begins and every frame's input, and writes them at the end. A replay takes the
/// seed, first scene and autopilot from the file and runs on the recorded settings in memory, so the
/// player's own settings are neither read nor changed by it.
/// </summary>
internal sealed class ReplaySession
{
    readonly ReplayFile? replay;
    readonly SettingsStore? recordedSettings;
    byte[]? settingsAtStart;

    ReplaySession(LaunchOptions options, ReplayFile? replay, SettingsStore? recordedSettings)
    {
        this.replay = replay;
        this.recordedSettings = recordedSettings;
        Options = options;
        Tape = replay is null ? InputTape.Recording() : InputTape.Replaying(replay.Frames);
    }

    /// <summary>The options to run with: a replay's own seed, scene and autopilot.</summary>
    public LaunchOptions Options { get; }

    public InputTape Tape { get; }

    public bool IsReplay => replay is not null;

    /// <summary>The session the options ask for; null (and the reason) when the replay file cannot be played.</summary>
    public static ReplaySession? Open(LaunchOptions options, out string? problem)
    {
        problem = null;
        if (options.ReplayPath is not { } path)
        {
            int seed = options.Seed ?? (options.Headless ? HeadlessRun.DefaultSeed : Environment.TickCount);
            return new ReplaySession(options with { Seed = seed }, null, null);
        }
        try
        {
            ReplayFile file = ReplayFile.Load(path);
            if (file.SceneIndex < 0 || file.SceneIndex >= MotorvaneGame.BuildSettings.Count)
                throw new InvalidDataException("it starts in scene " + file.SceneIndex + ", which this build does not have");
            SettingsStore settings = SettingsStore.FromSnapshot(file.Settings);
            return new ReplaySession(options with { SceneIndex = file.SceneIndex, Seed = file.Seed, Autopilot = file.Autopilot }, file, settings);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = "cannot replay " + path + ": " + e.Message;
            return null;
        }
    }

    /// <summary>For a replay, puts the recorded settings in place and loads the first scene.</summary>
    public void StartReplay(Engine engine)
    {
        MotorvaneGame.UseStore(recordedSettings!);
        engine.Scenes.LoadScene(replay!.SceneIndex);
    }

    /// <summary>For a recording, keeps the settings as the run begins (after the run set-up wrote its keys).</summary>
    public void StartRecording(SettingsStore store) => settingsAtStart = store.Snapshot();

    /// <summary>Writes a recording; null when done (or nothing to write), else the reason it failed.</summary>
    public string? Save()
    {
        if (IsReplay || Options.RecordPath is not { } path || settingsAtStart is null)
            return null;
        try
        {
            new ReplayFile(Options.Seed!.Value, Options.SceneIndex ?? MotorvaneGame.MainMenuSceneIndex, Options.Autopilot, settingsAtStart, Tape.Frames).Save(path);
            Log.Info("replay: " + Tape.Frames.Count + " frames recorded in " + path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the recording could not be written to " + path + ": " + e.Message;
        }
    }
}
