/*
 * Packs one frame of input into a plain value that can be queried and stored. Sample polls a
 * backend once and sets bits for held keys and buttons; the query methods read those bits back
 * with the same numbering. Write and Read carry the value through a binary stream and must agree
 * on field order and width.
 */
using System.Numerics;

namespace Motorvane.Platform.Input;

/// <summary>
/// Everything a frame's input consists of, as the engine samples it: the keys, the pointer and the
/// gamepad, with the real seconds the frame lasted. A tape of these plays a run back exactly.
/// </summary>
public struct InputFrame
{
    /// <summary>
    /// The loops run up to these lengths, so the enums must be numbered without gaps.
    /// </summary>
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    public double RealSeconds;
    /// <summary>
    /// Two words give room for key numbers 0 to 127: key 70 is bit 6 of KeysHigh.
    /// </summary>
    public ulong KeysLow, KeysHigh;
    public Vector2 Pointer;
    public byte PointerButtons;
    public float Scroll;
    public bool GamepadConnected;
    public ushort PadButtons;
    public float LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger;

    /// <summary>The state of <paramref name="input"/> now.</summary>
    public static InputFrame Sample(IInputBackend input, double realSeconds)
    {
        var frame = new InputFrame
        {
            RealSeconds = realSeconds,
            Pointer = input.PointerPosition,
            Scroll = input.ScrollDelta,
            GamepadConnected = input.IsGamepadConnected,
        };
        // Starts at 1, so key value 0 is never recorded and reads as up.
        for (int k = 1; k < KeyCount; k++)
            if (input.IsKeyDown((Key)k))
                frame.SetKey(k);
        for (int b = 0; b < 3; b++)
            if (input.IsPointerButtonDown(b))
                frame.PointerButtons |= (byte)(1 << b);
        for (int b = 0; b < PadButtonCount; b++)
            if (input.IsGamepadButtonDown((GamepadButton)b))
                frame.PadButtons |= (ushort)(1 << b);
        for (int a = 0; a < AxisCount; a++)
            frame.SetAxis((GamepadAxis)a, input.GamepadAxis((GamepadAxis)a));
        return frame;
    }

    public readonly bool IsKeyDown(Key key)
    {
        int k = (int)key;
        return k < 64 ? (KeysLow & (1UL << k)) != 0 : (KeysHigh & (1UL << (k - 64))) != 0;
    }

    /// <summary>
    /// Buttons outside 0..2 read as up.
    /// </summary>
    public readonly bool IsPointerButtonDown(int button) => button is >= 0 and < 3 && (PointerButtons & (1 << button)) != 0;

    public readonly bool IsGamepadButtonDown(GamepadButton button) => (PadButtons & (1 << (int)button)) != 0;

    public readonly float Axis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => LeftX,
        GamepadAxis.LeftY => LeftY,
        GamepadAxis.RightX => RightX,
        GamepadAxis.RightY => RightY,
        GamepadAxis.LeftTrigger => LeftTrigger,
        _ => RightTrigger,
    };

    /// <summary>
    /// Writes 64 bytes a frame: 40 for the fields up to PadButtons and 24 for six floats. No field
    /// tags are written, so a change here needs the same change in Read and makes earlier
    /// recordings unreadable.
    /// </summary>
    public void Write(BinaryWriter w)
    {
        w.Write(RealSeconds);
        w.Write(KeysLow);
        w.Write(KeysHigh);
        w.Write(Pointer.X);
        w.Write(Pointer.Y);
        w.Write(PointerButtons);
        w.Write(Scroll);
        w.Write(GamepadConnected);
        w.Write(PadButtons);
        for (int a = 0; a < AxisCount; a++)
            w.Write(Axis((GamepadAxis)a));
    }

    /// <exception cref="InvalidDataException">The frame's time is not a usable frame length.</exception>
    public static InputFrame Read(BinaryReader r)
    {
        // Initializers run in written order, so their order here is the stream order.
        var frame = new InputFrame
        {
            RealSeconds = r.ReadDouble(),
            KeysLow = r.ReadUInt64(),
            KeysHigh = r.ReadUInt64(),
            Pointer = new Vector2(r.ReadSingle(), r.ReadSingle()),
            PointerButtons = r.ReadByte(),
            Scroll = r.ReadSingle(),
            GamepadConnected = r.ReadBoolean(),
            PadButtons = r.ReadUInt16(),
        };
        for (int a = 0; a < AxisCount; a++)
            frame.SetAxis((GamepadAxis)a, r.ReadSingle());
        // Rejects NaN, infinite, negative and over-60 lengths; 0 and 60 themselves pass.
        if (!double.IsFinite(frame.RealSeconds) || frame.RealSeconds < 0 || frame.RealSeconds > 60)
            throw new InvalidDataException("a frame lasts " + frame.RealSeconds + " seconds");
        return frame;
    }

    /// <summary>
    /// Only ever sets bits, so it relies on starting from a zeroed frame.
    /// </summary>
    void SetKey(int k)
    {
        if (k < 64) KeysLow |= 1UL << k;
        else KeysHigh |= 1UL << (k - 64);
    }

    void SetAxis(GamepadAxis axis, float value)
    {
        switch (axis)
        {
            case GamepadAxis.LeftX: LeftX = value; break;
            case GamepadAxis.LeftY: LeftY = value; break;
            case GamepadAxis.RightX: RightX = value; break;
            case GamepadAxis.RightY: RightY = value; break;
            case GamepadAxis.LeftTrigger: LeftTrigger = value; break;
            // The default matches the one in Axis, so both treat an unlisted axis as the right
            // trigger.
            default: RightTrigger = value; break;
        }
    }
}
