namespace Motorvane.Game.Run;

/// <summary>The run's keyboard and gamepad shortcuts: Esc or Start pauses and resumes, C or Select changes the camera.</summary>
public class RunKeyboard : ScriptBehaviour
{
    public VX_OptionsHandler? options;

    protected override void Update()
    {
        InputSystem input = Engine.Current.Input;
        VX_GamePlayHandler? run = VX_GamePlayHandler.Instance;
        if (run is null) return;
        bool over = EngineObject.IsAlive(run.player) && run.player!.GetComponent<VX_PlayerHandler>() is { GameOver: true };
        if (!over && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start)))
            run.Paused();
        if (!run.paused && (input.GetKeyDown(Key.C) || input.GetGamepadButtonDown(GamepadButton.Select)))
            options?.ChangeCamera();
    }
}
