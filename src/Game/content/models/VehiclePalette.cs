/*
 * Builds the fixed set of materials that vehicle models take by reference, as WheelModels does for
 * tyres, hubs and trim. The static fields are filled once by their initialisers, nearly all
 * through Make, which supplies defaults for alpha, shading, smoothness and metalness. Materials
 * that glow call the constructor directly, because Make takes no emission. A field holds one
 * shared object, so changing a property on it at run time changes every model that uses it. Lens
 * is the exception: it returns a new material on each call.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Materials every vehicle shares (glass, tyres, trim, the driver), made once so the renderer can
/// batch them. Paint and lenses are not here: paint is the caller's, lenses belong to each vehicle.
/// </summary>
public static class VehiclePalette
{
    /// <summary>
    /// An alpha of 0.72 goes with Shading.Transparent, which has to be passed explicitly because
    /// Make defaults to Shading.Lit whatever the alpha is.
    /// </summary>
    public static readonly Material Glass = Make("Glass", 0.06f, 0.08f, 0.11f, 0.72f, Shading.Transparent, smooth: 0.95f);
    public static readonly Material Tyre = Make("Tyre", 0.07f, 0.07f, 0.075f, smooth: 0.1f);
    public static readonly Material Rim = Make("RimSilver", 0.72f, 0.74f, 0.77f, smooth: 0.8f, metal: 0.9f);
    public static readonly Material RimDark = Make("RimDark", 0.16f, 0.16f, 0.18f, smooth: 0.6f, metal: 0.7f);
    /// <summary>
    /// Shares its smoothness and metalness with Rim, so the two differ in colour alone.
    /// </summary>
    public static readonly Material RimGold = Make("RimGold", 0.85f, 0.66f, 0.22f, smooth: 0.8f, metal: 0.9f);
    /// <summary>
    /// Metalness is at its full value of 1 here, against 0.9 for Rim, and the smoothness is also
    /// higher.
    /// </summary>
    public static readonly Material Chrome = Make("Chrome", 0.86f, 0.87f, 0.9f, smooth: 0.95f, metal: 1f);
    public static readonly Material Hub = Make("Hub", 0.3f, 0.3f, 0.32f, smooth: 0.5f, metal: 0.8f);
    public static readonly Material Brake = Make("BrakeCaliper", 0.75f, 0.1f, 0.08f, smooth: 0.5f);
    public static readonly Material Trim = Make("TrimBlack", 0.05f, 0.05f, 0.055f, smooth: 0.35f);
    public static readonly Material Grille = Make("Grille", 0.025f, 0.025f, 0.03f, smooth: 0.2f);
    public static readonly Material Underside = Make("Underside", 0.04f, 0.04f, 0.04f, smooth: 0.05f);
    public static readonly Material Carbon = Make("Carbon", 0.09f, 0.09f, 0.1f, smooth: 0.7f, metal: 0.2f);
    public static readonly Material Plate = Make("Plate", 0.93f, 0.93f, 0.88f, smooth: 0.4f);
    public static readonly Material PlateYellow = Make("PlateYellow", 0.95f, 0.8f, 0.15f, smooth: 0.4f);
    public static readonly Material Interior = Make("Interior", 0.1f, 0.09f, 0.085f, smooth: 0.15f);
    public static readonly Material Exhaust = Make("ExhaustPipe", 0.5f, 0.5f, 0.52f, smooth: 0.7f, metal: 1f);
    public static readonly Material Whitewall = Make("Whitewall", 0.92f, 0.92f, 0.9f, smooth: 0.3f);
    public static readonly Material Canvas = Make("Canvas", 0.16f, 0.15f, 0.14f, smooth: 0.1f);
    public static readonly Material BedLiner = Make("BedLiner", 0.12f, 0.12f, 0.12f, smooth: 0.05f);

    /// <summary>
    /// The stripes all use smoothness 0.6 and leave metalness at 0, so swapping one for another
    /// changes only the colour.
    /// </summary>
    public static readonly Material StripeWhite = Make("StripeWhite", 0.95f, 0.95f, 0.95f, smooth: 0.6f);
    public static readonly Material StripeBlack = Make("StripeBlack", 0.04f, 0.04f, 0.04f, smooth: 0.6f);
    public static readonly Material StripeRed = Make("StripeRed", 0.85f, 0.08f, 0.06f, smooth: 0.6f);
    public static readonly Material StripeBlue = Make("StripeBlue", 0.08f, 0.25f, 0.8f, smooth: 0.6f);
    public static readonly Material StripeYellow = Make("StripeYellow", 0.98f, 0.78f, 0.08f, smooth: 0.6f);
    /// <summary>
    /// Built without Make so that EmissionColor can be set. Make's defaults don't apply here:
    /// anything not named in the initialiser keeps the Material class's own default.
    /// </summary>
    public static readonly Material TaxiSign = new("TaxiSign", new Color(0.96f, 0.95f, 0.9f)) { EmissionColor = new Color(0.5f, 0.45f, 0.3f), Smoothness = 0.5f };
    public static readonly Material DestinationSign = new("DestinationSign", new Color(1f, 0.7f, 0.1f)) { EmissionColor = new Color(0.9f, 0.5f, 0.02f), Smoothness = 0.5f };
    public static readonly Material TrailerSide = Make("TrailerSide", 0.9f, 0.9f, 0.88f, smooth: 0.35f);
    public static readonly Material Checker = Make("TaxiChecker", 0.05f, 0.05f, 0.05f, smooth: 0.4f);

    public static readonly Material PoliceBlack = Make("PoliceBlack", 0.03f, 0.03f, 0.035f, smooth: 0.75f, metal: 0.3f);
    public static readonly Material PoliceWhite = Make("PoliceWhite", 0.94f, 0.94f, 0.95f, smooth: 0.75f, metal: 0.2f);
    public static readonly Material HeliBlue = Make("HeliBlue", 0.06f, 0.12f, 0.32f, smooth: 0.7f, metal: 0.3f);
    public static readonly Material HeliStripe = Make("HeliStripe", 0.98f, 0.8f, 0.1f, smooth: 0.6f);
    public static readonly Material RotorBlade = Make("RotorBlade", 0.12f, 0.12f, 0.13f, smooth: 0.3f);
    /// <summary>
    /// The red emission of 1.5 goes above the 1.0 of the base colour, while the other two channels
    /// stay at 0.1. NavGreen does the same with its green channel.
    /// </summary>
    public static readonly Material NavRed = new("NavRed", new Color(1f, 0.1f, 0.1f)) { EmissionColor = new Color(1.5f, 0.1f, 0.1f) };
    public static readonly Material NavGreen = new("NavGreen", new Color(0.1f, 1f, 0.2f)) { EmissionColor = new Color(0.1f, 1.5f, 0.2f) };

    public static readonly Material Skin = Make("Skin", 0.86f, 0.66f, 0.52f, smooth: 0.3f);
    public static readonly Material Hair = Make("Hair", 0.16f, 0.11f, 0.07f, smooth: 0.2f);
    public static readonly Material Suit = Make("DriverSuit", 0.15f, 0.2f, 0.35f, smooth: 0.2f);
    public static readonly Material RaceSuit = Make("RaceSuit", 0.85f, 0.2f, 0.1f, smooth: 0.3f);
    public static readonly Material Helmet = Make("Helmet", 0.95f, 0.95f, 0.97f, smooth: 0.8f);
    public static readonly Material Visor = Make("Visor", 0.05f, 0.06f, 0.1f, smooth: 0.95f, metal: 0.5f);
    public static readonly Material Gloves = Make("Gloves", 0.08f, 0.08f, 0.08f, smooth: 0.2f);

    /// <summary>A soft dark patch laid under vehicles.</summary>
    public static readonly Material BlobShadow = Make("BlobShadow", 0f, 0f, 0f, 0.45f, Shading.Transparent, smooth: 0f);

    /// <summary>A new lamp lens material: each vehicle gets its own so its lamps glow on their own.</summary>
    public static Material Lens(string name, Color baseColor, Color glow)
        => new(name, baseColor) { Shading = Shading.Lit, Smoothness = 0.9f, EmissionColor = glow };

    /// <summary>
    /// Callers name only what differs from an opaque, lit, non-metallic surface of smoothness 0.3.
    /// For example, Tyre passes a colour and smooth: 0.1, and gets alpha 1, Shading.Lit and
    /// metalness 0. The arguments after shading are passed by name, since two floats in a row are
    /// easy to swap.
    /// </summary>
    static Material Make(string name, float r, float g, float b, float a = 1f, Shading shading = Shading.Lit, float smooth = 0.3f, float metal = 0f)
        => new(name, new Color(r, g, b, a)) { Shading = shading, Smoothness = smooth, Metallic = metal };
}
