/*
 * Loads the sandbox scene and hands tests its character, menu and input. The constructor sets the
 * store and input backend before the load, steps two frames, then finds the Character, through
 * which the other parts are reached.
 */
using Motorvane.Game.Content.Scenes;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Sandbox;

/// <summary>The real sandbox scene on a headless engine, with scripted keys, past its main menu.</summary>
sealed class SandboxRig
{
    public readonly HeadlessHost Host = TestHost.Start(3);
    public readonly ScriptedInput Keys = new();

    public SandboxRig(bool play = true)
    {
        MotorvaneGame.UseStore(SettingsStore.InMemory());
        Host.Engine.Input.Backend = Keys;
        Host.Engine.Scenes.SetBuildSettings([new SceneDefinition(SandboxScene.Name, SandboxScene.Build)]);
        Host.Engine.Scenes.LoadScene(SandboxScene.Name);
        Host.Frame();
        Host.Frame();
        // Can only be found once the scene has been built, hence the frames before it.
        Character = Host.Engine.Scenes.FindFirstObjectByType<Character>()!;
        Gui = Character.gui!;
        if (play) Gui.Play();
    }

    public Character Character { get; }
    public CGUI Gui { get; }
    public CharacterInteraction Interaction => Character.interaction!;
    public Inventory Inventory => Character.inventory!;

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that repeated calls count as
    /// separate presses.
    /// </summary>
    public void Press(Key key)
    {
        Keys.SetKey(key, true);
        Host.Frame();
        Keys.SetKey(key, false);
        Host.Frame();
    }
}
