using Motorvane.Game;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Bench.game;

/// <summary>The booted game on a headless host in a throwaway data folder, a run of one highway (TrafficRush unless told) under way with the autopilot driving.</summary>
public sealed class BenchGame : IDisposable
{
    readonly string data;

    BenchGame(string data, HeadlessHost host)
    {
        this.data = data;
        Host = host;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public static BenchGame StartAutopilotRun(string scene, string folderPrefix, GameMode? mode = null)
    {
        string data = Path.Combine(Path.GetTempPath(), folderPrefix + Environment.ProcessId);
        var host = new HeadlessHost(seed: 1);
        _ = host.Engine.Enter(); // the run's engine stays current for the caller's measurements
        host.Engine.ThrowHookExceptions = false;
        Log.EchoToStandardError = false;
        MotorvaneGame.Boot(host.Engine, new GameOptions { DataDir = data });
        MotorvaneGame.Store.SetInt(SettingsKeys.SelectedModeIndex, (mode ?? GameModes.TrafficRush).MenuIndex);
        MotorvaneGame.Store.SetInt(SettingsKeys.SelectedPlayerCarIndex, 0);
        host.Engine.Scenes.LoadScene(scene);
        Autopilot.Attach();
        return new BenchGame(data, host);
    }

    public void Dispose()
    {
        MotorvaneGame.Current?.Shutdown();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
