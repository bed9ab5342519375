using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// A small siren bar: a red lens on the left, a blue lens on the right and a black base. The two
/// lenses are the first two renderers in the hierarchy (red, then blue), each a leaf that can be
/// moved on its own, with a light anchor at its centre; the base comes after them.
/// </summary>
public sealed class SirenBarModel
{
    public const float LensOffsetX = 0.25f;

    public required Transform Root { get; init; }
    public required MeshRenderer RedLens { get; init; }
    public required MeshRenderer BlueLens { get; init; }
    public required MeshRenderer Base { get; init; }
    public required Transform RedLight { get; init; }
    public required Transform BlueLight { get; init; }
    /// <summary>Lens materials of this build (copies share them): set their emission to flash.</summary>
    public required Material RedMaterial { get; init; }
    public required Material BlueMaterial { get; init; }

    public static SirenBarModel Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Transform root = Anchor(parent, "SirenBar", default);
        Material red = VehiclePalette.Lens("SirenRed", LensColors.SirenRedBase, LensColors.SirenRedOff);
        Material blue = VehiclePalette.Lens("SirenBlue", LensColors.SirenBlueBase, LensColors.SirenBlueOff);
        MeshRenderer redLens = Box(root, "RedLens", V(0.3f, 0.1f, 0.14f), red, V(-LensOffsetX, 0f, 0f));
        MeshRenderer blueLens = Box(root, "BlueLens", V(0.3f, 0.1f, 0.14f), blue, V(LensOffsetX, 0f, 0f));
        MeshRenderer housing = Box(root, "Base", V(0.86f, 0.05f, 0.18f), VehiclePalette.Trim, V(0f, -0.07f, 0f));
        return new SirenBarModel
        {
            Root = root,
            RedLens = redLens,
            BlueLens = blueLens,
            Base = housing,
            RedLight = Anchor(redLens.transform, "RedLight", default),
            BlueLight = Anchor(blueLens.transform, "BlueLight", default),
            RedMaterial = red,
            BlueMaterial = blue,
        };
    }
}
