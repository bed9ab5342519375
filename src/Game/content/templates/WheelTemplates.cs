/*
 * Supplies the rim designs as named templates built from one shared recipe. Register walks the
 * Catalogue rows and hands TemplateLibrary a name and a builder for each, without making any wheel
 * itself. When a builder is invoked, it calls Build with its row's style and material, at the one
 * size the rows share.
 */
using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Templates;

/// <summary>The rims of the wheel catalogue: each a wheel model tagged "New Wheel", centred on its origin.</summary>
public static class WheelTemplates
{
    public const float Radius = 0.35f;
    public const float Width = 0.26f;

    static Material Metal(string name, float r, float g, float b) => new(name, new Color(r, g, b)) { Smoothness = 0.8f, Metallic = 0.9f };

    /// <summary>
    /// The Metal calls run once, when the class is initialised, so repeated builds of a row pass on
    /// the same material instead of making another.
    /// </summary>
    public static readonly (string Name, WheelStyle Style, Material Rim)[] Catalogue =
    {
        ("RimStock", WheelStyle.Disc, VehiclePalette.Rim),
        ("RimSteelie", WheelStyle.Steel, Metal("RimSteel", 0.3f, 0.31f, 0.33f)),
        ("RimSport", WheelStyle.Spokes, VehiclePalette.Rim),
        ("RimFiveSpoke", WheelStyle.Spokes, Metal("RimGunmetal", 0.32f, 0.33f, 0.36f)),
        ("RimMesh", WheelStyle.Spokes, Metal("RimBronze", 0.62f, 0.45f, 0.25f)),
        ("RimSplitSpoke", WheelStyle.Spokes, VehiclePalette.RimDark),
        ("RimTurbine", WheelStyle.Disc, Metal("RimWhite", 0.92f, 0.92f, 0.94f)),
        ("RimDeepDish", WheelStyle.Whitewall, VehiclePalette.Rim),
        ("RimTwinSpoke", WheelStyle.Spokes, Metal("RimRed", 0.75f, 0.08f, 0.08f)),
        ("RimRally", WheelStyle.Disc, Metal("RimRallyWhite", 0.95f, 0.95f, 0.95f)),
        ("RimCarbon", WheelStyle.Disc, Metal("RimCarbon", 0.08f, 0.08f, 0.09f)),
        ("RimForged", WheelStyle.Spokes, VehiclePalette.RimGold),
        ("RimChromeStar", WheelStyle.Whitewall, Metal("RimChrome", 0.9f, 0.92f, 0.95f)),
    };

    public static void Register()
    {
        foreach (var entry in Catalogue)
        {
            var e = entry;
            // The lambda keeps its own row: the "RimMesh" builder still gets Spokes and the bronze
            // rim after the loop has moved on.
            TemplateLibrary.Register(e.Name, () => Build(e.Name, e.Style, e.Rim));
        }
    }

    static GameObject Build(string name, WheelStyle style, Material rim)
    {
        GameObject wheel = GameObject.CreateTemplate(name);
        wheel.Tag = "New Wheel";
        WheelModels.Build(wheel.transform, "Model", Vector3.Zero, Radius, Width, rim, style);
        return wheel;
    }
}
