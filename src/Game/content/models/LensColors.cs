using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The glow of lamp lenses. A lens material starts "off"; behaviours that switch lamps copy the
/// matching "on" colour into the material's emission (alpha unused).
/// </summary>
public static class LensColors
{
    public static readonly Color HeadlightBase = new(0.92f, 0.93f, 0.95f);
    public static readonly Color HeadlightOff = new(0.12f, 0.12f, 0.12f);
    public static readonly Color HeadlightOn = new(2.2f, 2.1f, 1.9f);

    public static readonly Color BrakeBase = new(0.55f, 0.03f, 0.03f);
    public static readonly Color BrakeOff = new(0.12f, 0f, 0f);
    /// <summary>Tail-lamp level at night when not braking.</summary>
    public static readonly Color BrakeTail = new(0.7f, 0.02f, 0.02f);
    public static readonly Color BrakeOn = new(2.4f, 0.1f, 0.08f);

    public static readonly Color SignalBase = new(0.95f, 0.5f, 0.05f);
    public static readonly Color SignalOff = new(0.06f, 0.03f, 0f);
    public static readonly Color SignalOn = new(2.2f, 1.1f, 0.1f);

    public static readonly Color SirenRedBase = new(0.6f, 0.04f, 0.04f);
    public static readonly Color SirenRedOff = new(0.15f, 0f, 0f);
    public static readonly Color SirenRedOn = new(3f, 0.15f, 0.1f);
    public static readonly Color SirenBlueBase = new(0.05f, 0.1f, 0.65f);
    public static readonly Color SirenBlueOff = new(0f, 0.02f, 0.15f);
    public static readonly Color SirenBlueOn = new(0.15f, 0.35f, 3f);

    public static readonly Color SearchlightOn = new(2.5f, 2.5f, 2.3f);
}
