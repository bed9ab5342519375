using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The numbers that make one car body, in metres, in the car's own space: origin on the ground
/// under the middle of the body, +Z to the front, +Y up. The profile is read along Z from the
/// front: nose top, bonnet rising to the windscreen base at the waist line, windscreen up to the
/// roof, roof, rear screen down to the deck, deck falling to the tail top.
/// </summary>
public sealed record CarShape
{
    public required float Length { get; init; }
    public required float Width { get; init; }
    /// <summary>Top of the roof (or of the windscreen frame on an open car).</summary>
    public required float Height { get; init; }
    /// <summary>Underside of the body above the ground.</summary>
    public required float Sill { get; init; }
    /// <summary>Waist line: top of the body sides under the windows.</summary>
    public required float Belt { get; init; }
    public required float NoseTop { get; init; }
    public required float TailTop { get; init; }
    public required float WindscreenBase { get; init; }
    public required float RoofFront { get; init; }
    public required float RoofRear { get; init; }
    public required float RearScreenBase { get; init; }
    /// <summary>Width of the glasshouse as a fraction of the body width.</summary>
    public required float RoofWidth { get; init; }
    public required float WheelRadius { get; init; }
    public float WheelWidth { get; init; } = 0.24f;
    public float RearWheelWidth { get; init; } = 0.24f;
    public required float FrontAxle { get; init; }
    public required float RearAxle { get; init; }
    public SpoilerKind Spoiler { get; init; }
    public CarFeatures Features { get; init; }
    public WheelStyle Wheels { get; init; } = WheelStyle.Spokes;
    public Material RimMaterial { get; init; } = VehiclePalette.Rim;
    /// <summary>Colour of stripes and livery, when the features ask for any.</summary>
    public Material Stripe { get; init; } = VehiclePalette.StripeWhite;

    public bool Has(CarFeatures feature) => (Features & feature) != 0;

    public float HalfLength => Length * 0.5f;
    public float HalfWidth => Width * 0.5f;
    public float RoofHalfWidth => Width * RoofWidth * 0.5f;
    public const float RoofThickness = 0.06f;

    /// <summary>Where the body sides end at the bottom: just below the wheel centres, so the lower half of each wheel shows in its arch.</summary>
    public float SideBottom => MathF.Max(Sill + 0.05f, WheelRadius * 0.95f);

    /// <summary>Top of the main body box, the lowest of nose, tail and waist.</summary>
    public float LowTop => MathF.Min(MathF.Min(NoseTop, TailTop), Belt);

    /// <summary>Height of the bonnet's top at a point between the nose and the windscreen base.</summary>
    public float BonnetY(float z) => Lerp(NoseTop, Belt, (HalfLength - z) / (HalfLength - WindscreenBase));

    /// <summary>Height of the rear deck's top at a point between the rear screen base and the tail.</summary>
    public float DeckY(float z) => Lerp(Belt, TailTop, (RearScreenBase - z) / (RearScreenBase + HalfLength));

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
