using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The lamp lens materials of one vehicle: set a material's emission (see <see cref="LensColors"/>)
/// to light that group of lenses. Left and right indicators have their own so they blink apart.
/// </summary>
public sealed class CarLensMaterials
{
    public Material Headlight { get; } = VehiclePalette.Lens("HeadlightLens", LensColors.HeadlightBase, LensColors.HeadlightOff);
    public Material Brake { get; } = VehiclePalette.Lens("BrakeLens", LensColors.BrakeBase, LensColors.BrakeOff);
    public Material SignalL { get; } = VehiclePalette.Lens("SignalLensL", LensColors.SignalBase, LensColors.SignalOff);
    public Material SignalR { get; } = VehiclePalette.Lens("SignalLensR", LensColors.SignalBase, LensColors.SignalOff);
}
