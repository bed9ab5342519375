/*
 * Assembles the helicopter from primitives under one body anchor and returns handles to the pieces
 * that are moved or lit afterwards. Build makes the fixed hull, tail and skids first, then the two
 * rotors and the searchlight, each under an anchor of its own so that it can turn without
 * disturbing the rest. Nothing here animates: the caller turns the rotor anchors and changes the
 * lens emission through the returned object.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The police helicopter, nose towards +Z, origin on the ground between the skids. The main rotor
/// spins about the vertical through <see cref="MainRotor"/>; the tail rotor, on the right of the
/// tail, spins about X through <see cref="TailRotor"/>. The searchlight under the nose looks ahead and down.
/// </summary>
public sealed class HelicopterModel
{
    /// <summary>
    /// The root of the whole model; moving it carries the hull, rotors and light together.
    /// </summary>
    public required Transform Body { get; init; }
    public required MeshRenderer Fuselage { get; init; }
    /// <summary>
    /// An empty anchor at the hub with the blades centred on it, so turning it about its local Y
    /// spins them in place.
    /// </summary>
    public required Transform MainRotor { get; init; }
    public required Transform TailRotor { get; init; }
    public required Transform Searchlight { get; init; }
    public required MeshRenderer SearchlightLens { get; init; }
    /// <summary>The searchlight lens material of this build; set its emission to light it.</summary>
    public required Material SearchlightMaterial { get; init; }

    /// <summary>
    /// The full tip-to-tip span, used as the length of both main blade bars.
    /// </summary>
    public const float RotorDiameter = 10.2f;

    public static HelicopterModel Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Material paint = VehiclePalette.HeliBlue;
        Transform body = Anchor(parent, "Helicopter", default);

        MeshRenderer fuselage = Ball(body, "Fuselage", V(2.1f, 1.9f, 4.4f), paint, V(0f, 1.65f, 0.3f));
        Ball(body, "Canopy", V(1.75f, 1.35f, 2.1f), VehiclePalette.Glass, V(0f, 1.85f, 1.55f));
        // The rounded hull is only about 0.95 m half wide at this height, so the stripe's 1.03
        // shows outside it.
        Box(body, "Stripe", V(2.06f, 0.22f, 3.2f), VehiclePalette.HeliStripe, V(0f, 1.25f, 0f));
        Box(body, "EngineCowl", V(1.15f, 0.65f, 2.2f), paint, V(0f, 2.6f, -0.45f));
        Cylinder(body, "Mast", 0.22f, 0.5f, VehiclePalette.Hub, V(0f, 3.05f, 0f));

        // Spans z from -5.8 to -1.6 and enters the fuselage, whose rear end is at -1.9.
        Cylinder(body, "TailBoom", 0.55f, 4.2f, paint, V(0f, 2.15f, -3.7f), Axis.Z);
        // The -90 pitch turns the tip from +Y to -Z. The base at -5.7 lies inside the boom's end.
        Cone(body, "TailCone", V(0.55f, 1.2f, 0.55f), paint, V(0f, 2.15f, -6.3f), V(-90f, 0f, 0f));
        Slope(body, "TailFin", 0.1f, -6.6f, 3.3f, -5.9f, 2.3f, 0.6f, paint);
        Box(body, "Stabiliser", V(1.8f, 0.06f, 0.55f), paint, V(0f, 2.2f, -5.3f));
        // Red on the left (-X) and green on the right, at the stabiliser's tips; mirroring the
        // model would break this convention.
        Ball(body, "NavLightL", V(0.12f, 0.12f, 0.12f), VehiclePalette.NavRed, V(-0.9f, 2.2f, -5.3f));
        Ball(body, "NavLightR", V(0.12f, 0.12f, 0.12f), VehiclePalette.NavGreen, V(0.9f, 2.2f, -5.3f));

        foreach (float sign in new[] { -1f, 1f })
        {
            string tag = sign < 0 ? "L" : "R";
            // Radius 0.05 at height 0.05, so the skids rest exactly on y = 0.
            Cylinder(body, "Skid" + tag, 0.1f, 3.4f, VehiclePalette.Hub, V(sign * 1.05f, 0.05f, 0.3f), Axis.Z);
            // The front and rear struts of a side share one name, so a lookup by name cannot tell
            // them apart.
            foreach (float z in new[] { -0.5f, 1.1f })
                Beam(body, "SkidStrut" + tag, V(sign * 0.7f, 0.95f, z), V(sign * 1.05f, 0.05f, z), 0.08f, VehiclePalette.Hub);
        }

        Transform main = Anchor(body, "MainRotor", V(0f, 3.35f, 0f));
        Cylinder(main, "Hub", 0.4f, 0.2f, VehiclePalette.Hub, default);
        // Each box passes through the hub, so two crossed bars make four blades.
        Box(main, "BladeA", V(RotorDiameter, 0.05f, 0.3f), VehiclePalette.RotorBlade, default);
        Box(main, "BladeB", V(0.3f, 0.05f, RotorDiameter), VehiclePalette.RotorBlade, default);

        Transform tail = Anchor(body, "TailRotor", V(0.2f, 2.75f, -6.35f));
        Cylinder(tail, "Hub", 0.16f, 0.14f, VehiclePalette.Hub, default, Axis.X);
        // Thin along X, the spin axis, so these blades sweep the Y/Z plane, unlike the main
        // rotor's.
        Box(tail, "BladeA", V(0.04f, 1.5f, 0.12f), VehiclePalette.RotorBlade, V(0.04f, 0f, 0f));
        Box(tail, "BladeB", V(0.04f, 0.12f, 1.5f), VehiclePalette.RotorBlade, V(0.04f, 0f, 0f));

        // Created inside Build and starting at the off glow, so lighting this searchlight goes
        // through the material handed back below.
        Material lensMaterial = VehiclePalette.Lens("SearchlightLens", LensColors.HeadlightBase, LensColors.HeadlightOff);
        // A positive pitch tips local +Z downwards, so the beam direction is 25 degrees below
        // straight ahead.
        Transform light = Anchor(body, "Searchlight", V(0f, 0.72f, 2.05f), V(25f, 0f, 0f));
        Cylinder(light, "Housing", 0.34f, 0.3f, VehiclePalette.Trim, default, Axis.Z);
        // Centred on the housing's front face (half of 0.3), so half its thickness stands out and
        // stays visible.
        MeshRenderer lens = Cylinder(light, "Lens", 0.28f, 0.04f, lensMaterial, V(0f, 0f, 0.15f), Axis.Z);

        return new HelicopterModel
        {
            Body = body,
            Fuselage = fuselage,
            MainRotor = main,
            TailRotor = tail,
            Searchlight = light,
            SearchlightLens = lens,
            SearchlightMaterial = lensMaterial,
        };
    }
}
