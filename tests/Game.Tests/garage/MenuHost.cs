using Motorvane.Game.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Garage;

/// <summary>The real main menu scene on a headless host with its own data folder.</summary>
public sealed class MenuHost : IDisposable
{
    public readonly HeadlessHost Host = TestHost.Start();
    readonly TempFolder data = new();

    public void Dispose()
    {
        MotorvaneGame.Current?.Shutdown();
        data.Dispose();
    }

    public string DataPath => data.Path;

    /// <summary>Boots the game, lets <paramref name="stored"/> set up the store, and opens the menu.</summary>
    public VX_MainMenuHandler Open(Action<SettingsStore>? stored = null)
    {
        MotorvaneGame.Boot(Host.Engine, new GameOptions { DataDir = data.Path });
        stored?.Invoke(MotorvaneGame.Store);
        Host.Engine.Scenes.LoadScene(MotorvaneGame.MainMenuSceneIndex);
        Host.StepFrames(3);
        return Assert.IsType<VX_MainMenuHandler>(VX_MainMenuHandler.Instance);
    }

    /// <summary>Every component of a kind in the loaded scenes, hidden ones too.</summary>
    public T[] All<T>() where T : class => Host.Engine.Scenes.FindObjectsByType<T>(includeInactive: true);
}
