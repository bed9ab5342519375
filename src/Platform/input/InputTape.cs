using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Input;

/// <summary>
/// Stands between the engine and its input for a recorded or replayed run. Recording, it samples the
/// real devices at the start of each frame, keeps the sample with the frame's length and serves that
/// same sample to the game. Replaying, it serves the recorded samples and lengths in turn. Either way
/// the game sees exactly what is on the tape.
/// </summary>
public sealed class InputTape : IInputBackend
{
    readonly List<InputFrame> frames;
    readonly bool replaying;
    IInputBackend? devices;
    InputFrame current;
    int next;

    InputTape(List<InputFrame> frames, bool replaying)
    {
        this.frames = frames;
        this.replaying = replaying;
    }

    /// <summary>A tape that records what the engine's devices give.</summary>
    public static InputTape Recording() => new([], replaying: false);

    /// <summary>A tape that plays <paramref name="frames"/> back.</summary>
    public static InputTape Replaying(IReadOnlyList<InputFrame> frames) => new([.. frames], replaying: true);

    public IReadOnlyList<InputFrame> Frames => frames;

    public bool IsReplay => replaying;

    /// <summary>A replay has served its last frame.</summary>
    public bool Finished => replaying && next >= frames.Count;

    /// <summary>
    /// Called by the host before each frame with the length it would give the frame; returns the length
    /// to run it with (the recorded one when replaying). Puts the tape in front of the engine's devices.
    /// </summary>
    public double BeginFrame(Engine engine, double realSeconds)
    {
        if (!ReferenceEquals(engine.Input.Backend, this))
        {
            devices = engine.Input.Backend;
            engine.Input.Backend = this;
        }
        if (replaying)
        {
            current = next < frames.Count ? frames[next] : new InputFrame { RealSeconds = realSeconds };
            next++;
            return current.RealSeconds;
        }
        current = InputFrame.Sample(devices!, realSeconds);
        frames.Add(current);
        return realSeconds;
    }

    public bool IsKeyDown(Key key) => current.IsKeyDown(key);
    public Vector2 PointerPosition => current.Pointer;
    public bool IsPointerButtonDown(int button) => current.IsPointerButtonDown(button);
    public float ScrollDelta => current.Scroll;
    public bool IsGamepadConnected => current.GamepadConnected;
    public float GamepadAxis(GamepadAxis axis) => current.Axis(axis);
    public bool IsGamepadButtonDown(GamepadButton button) => current.IsGamepadButtonDown(button);
}
