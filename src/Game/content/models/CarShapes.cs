/*
 * Holds the dimensions, features and materials of the player, traffic and police bodies as shared
 * CarShape instances. For maps a player kind to its entry, and CarModels.Build turns that entry
 * into a car; the everyday bodies have no kind and are reached through their fields. Z values are
 * measured from the middle of the body, so they must fall from windscreen base to rear screen base
 * and stay within half the length. Static fields initialise in textual order, so an entry copied
 * from another must stand below it.
 */
using static Motorvane.Game.Content.Models.CarFeatures;

namespace Motorvane.Game.Content.Models;

/// <summary>The body table: one line of numbers per car, read as a side view from front to back.</summary>
public static class CarShapes
{
    /// <summary>
    /// A new CarModelKind needs its own arm here, otherwise it falls through to the exception at
    /// run time. Callers asking for the same kind share one instance.
    /// </summary>
    public static CarShape For(CarModelKind kind) => kind switch
    {
        CarModelKind.SportsCoupe => SportsCoupe,
        CarModelKind.MuscleCar => MuscleCar,
        CarModelKind.HotHatch => HotHatch,
        CarModelKind.SUV => Suv,
        CarModelKind.Pickup => Pickup,
        CarModelKind.RallyCar => RallyCar,
        CarModelKind.Roadster => Roadster,
        CarModelKind.GrandTourer => GrandTourer,
        CarModelKind.Supercar => Supercar,
        CarModelKind.Hypercar => Hypercar,
        CarModelKind.Interceptor => Interceptor,
        CarModelKind.Classic => Classic,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown car model kind."),
    };

    /// <summary>
    /// Half the length is 2.20, so the bonnet climbs from 0.70 at Z 2.20 to the 0.86 waist at Z
    /// 0.70. TailTop is above Belt, so the deck rises by 0.02 towards the tail.
    /// </summary>
    public static readonly CarShape SportsCoupe = new()
    {
        Length = 4.40f, Width = 1.86f, Height = 1.30f, Sill = 0.16f, Belt = 0.86f, NoseTop = 0.70f, TailTop = 0.88f,
        WindscreenBase = 0.70f, RoofFront = -0.10f, RoofRear = -0.80f, RearScreenBase = -1.60f, RoofWidth = 0.76f,
        WheelRadius = 0.34f, RearWheelWidth = 0.27f, FrontAxle = 1.36f, RearAxle = -1.32f,
        Spoiler = SpoilerKind.Ducktail, Features = TwinExhaust | Splitter | SideStripe,
        Stripe = VehiclePalette.StripeBlack,
    };

    /// <summary>
    /// The wider rear tyres grow inwards: CarModels places wheel centres at 0.865 in front and
    /// 0.825 behind, which leaves both outer faces at 0.995, just outside the 0.96 half width.
    /// </summary>
    public static readonly CarShape MuscleCar = new()
    {
        Length = 4.80f, Width = 1.92f, Height = 1.36f, Sill = 0.20f, Belt = 0.92f, NoseTop = 0.88f, TailTop = 0.90f,
        WindscreenBase = 0.40f, RoofFront = -0.35f, RoofRear = -1.15f, RearScreenBase = -1.60f, RoofWidth = 0.80f,
        WheelRadius = 0.36f, WheelWidth = 0.26f, RearWheelWidth = 0.34f, FrontAxle = 1.50f, RearAxle = -1.42f,
        Spoiler = SpoilerKind.Ducktail, Features = HoodScoop | RacingStripes | TwinExhaust | WideFenders,
        Stripe = VehiclePalette.StripeWhite,
    };

    /// <summary>
    /// The rear screen ends at -1.98 and the tail at -2.10, so only 0.12 of deck remains and the
    /// back reads as a hatch. Tyre widths stay at the 0.24 default.
    /// </summary>
    public static readonly CarShape HotHatch = new()
    {
        Length = 4.20f, Width = 1.82f, Height = 1.46f, Sill = 0.18f, Belt = 0.92f, NoseTop = 0.80f, TailTop = 0.96f,
        WindscreenBase = 0.95f, RoofFront = 0.15f, RoofRear = -1.75f, RearScreenBase = -1.98f, RoofWidth = 0.84f,
        WheelRadius = 0.33f, FrontAxle = 1.30f, RearAxle = -1.28f,
        Spoiler = SpoilerKind.Roof, Features = BlackRoof | SideStripe | TwinExhaust | BlackBumpers,
        RimMaterial = VehiclePalette.RimDark, Stripe = VehiclePalette.StripeRed,
    };

    /// <summary>
    /// The high sill sets the bottom of the body sides here: 0.40 + 0.05 = 0.45 beats 0.95 of the
    /// wheel radius, 0.38. Pickup works the same way, while on the other bodies the wheel radius
    /// decides.
    /// </summary>
    public static readonly CarShape Suv = new()
    {
        Length = 4.70f, Width = 1.96f, Height = 1.86f, Sill = 0.40f, Belt = 1.22f, NoseTop = 1.12f, TailTop = 1.20f,
        WindscreenBase = 1.30f, RoofFront = 0.60f, RoofRear = -2.05f, RearScreenBase = -2.22f, RoofWidth = 0.88f,
        WheelRadius = 0.40f, WheelWidth = 0.28f, RearWheelWidth = 0.28f, FrontAxle = 1.45f, RearAxle = -1.45f,
        Features = RoofBars | SpareWheel | SkidPlate | BlackBumpers | WideFenders,
        Wheels = WheelStyle.Disc, RimMaterial = VehiclePalette.RimDark,
    };

    /// <summary>
    /// TailTop is the lowest of nose, tail and waist, so it sets LowTop at 0.84. The deck line
    /// drops 0.32 from the waist between Z -0.42 and the tail at -2.40.
    /// </summary>
    public static readonly CarShape Pickup = new()
    {
        Length = 4.80f, Width = 1.96f, Height = 1.82f, Sill = 0.44f, Belt = 1.16f, NoseTop = 1.12f, TailTop = 0.84f,
        WindscreenBase = 1.20f, RoofFront = 0.62f, RoofRear = -0.35f, RearScreenBase = -0.42f, RoofWidth = 0.88f,
        WheelRadius = 0.40f, WheelWidth = 0.28f, RearWheelWidth = 0.28f, FrontAxle = 1.55f, RearAxle = -1.50f,
        Features = PickupBed | SportsBar | SkidPlate | ChromeBumpers,
        Wheels = WheelStyle.Disc, RimMaterial = VehiclePalette.Chrome,
    };

    /// <summary>
    /// The axles are equally far from the middle, which puts the centre of mass at Z 0. Without an
    /// exhaust flag the car gets a single pipe at X 0.94 - 0.4 = 0.54.
    /// </summary>
    public static readonly CarShape RallyCar = new()
    {
        Length = 4.25f, Width = 1.88f, Height = 1.42f, Sill = 0.24f, Belt = 0.92f, NoseTop = 0.80f, TailTop = 0.96f,
        WindscreenBase = 0.95f, RoofFront = 0.15f, RoofRear = -1.55f, RearScreenBase = -1.95f, RoofWidth = 0.84f,
        WheelRadius = 0.34f, WheelWidth = 0.25f, RearWheelWidth = 0.25f, FrontAxle = 1.28f, RearAxle = -1.28f,
        Spoiler = SpoilerKind.BigWing,
        Features = RallyLights | MudFlaps | RoofScoop | SideStripe | RacingStripes | WideFenders | Helmet | Splitter,
        RimMaterial = VehiclePalette.RimGold, Stripe = VehiclePalette.StripeBlue,
    };

    /// <summary>
    /// Convertible changes the seating: the seat goes 0.44 below the waist, at 0.38, and the driver
    /// stays full size instead of being fitted under a roof. RoofRear equals RearScreenBase, so no
    /// sloping rear screen is described.
    /// </summary>
    public static readonly CarShape Roadster = new()
    {
        Length = 4.20f, Width = 1.80f, Height = 1.16f, Sill = 0.16f, Belt = 0.82f, NoseTop = 0.68f, TailTop = 0.84f,
        WindscreenBase = 0.55f, RoofFront = 0.12f, RoofRear = -0.95f, RearScreenBase = -0.95f, RoofWidth = 0.80f,
        WheelRadius = 0.32f, FrontAxle = 1.24f, RearAxle = -1.20f,
        Features = Convertible | Humps | ChromeTrim | TwinExhaust,
        RimMaterial = VehiclePalette.Chrome,
    };

    /// <summary>
    /// QuadExhaust spreads the pipes from the 0.97 half width, at X -0.67, -0.53, 0.53 and 0.67.
    /// </summary>
    public static readonly CarShape GrandTourer = new()
    {
        Length = 4.80f, Width = 1.94f, Height = 1.34f, Sill = 0.17f, Belt = 0.90f, NoseTop = 0.74f, TailTop = 0.90f,
        WindscreenBase = 0.45f, RoofFront = -0.30f, RoofRear = -1.00f, RearScreenBase = -1.85f, RoofWidth = 0.76f,
        WheelRadius = 0.36f, RearWheelWidth = 0.28f, FrontAxle = 1.55f, RearAxle = -1.40f,
        Spoiler = SpoilerKind.Wing, Features = QuadExhaust | ChromeTrim | Splitter,
    };

    /// <summary>
    /// The low nose leaves room for a lens 0.1275 high, just under the 0.13 cap, so lowering
    /// NoseTop or enlarging the wheels shrinks the headlamps.
    /// </summary>
    public static readonly CarShape Supercar = new()
    {
        Length = 4.50f, Width = 2.00f, Height = 1.16f, Sill = 0.13f, Belt = 0.84f, NoseTop = 0.52f, TailTop = 0.90f,
        WindscreenBase = 1.00f, RoofFront = 0.20f, RoofRear = -0.50f, RearScreenBase = -1.25f, RoofWidth = 0.70f,
        WheelRadius = 0.35f, WheelWidth = 0.25f, RearWheelWidth = 0.32f, FrontAxle = 1.40f, RearAxle = -1.30f,
        Spoiler = SpoilerKind.Wing,
        Features = SideIntakes | EngineLouvres | Diffuser | TwinExhaust | Helmet | Splitter | CarbonSkirts,
    };

    /// <summary>
    /// The nose leaves only 0.058 for the headlamps, so the 0.06 minimum applies. Below a NoseTop
    /// of about 0.427 the lenses would hang under the body sides. The centre pipe sits at 0.86 -
    /// 0.3 = 0.56.
    /// </summary>
    public static readonly CarShape Hypercar = new()
    {
        Length = 4.70f, Width = 2.02f, Height = 1.10f, Sill = 0.11f, Belt = 0.78f, NoseTop = 0.46f, TailTop = 0.86f,
        WindscreenBase = 0.95f, RoofFront = 0.12f, RoofRear = -0.45f, RearScreenBase = -0.95f, RoofWidth = 0.58f,
        WheelRadius = 0.36f, WheelWidth = 0.26f, RearWheelWidth = 0.34f, FrontAxle = 1.45f, RearAxle = -1.35f,
        Spoiler = SpoilerKind.BigWing,
        Features = SharkFin | SideIntakes | Diffuser | CentreExhaust | Helmet | Splitter | CarbonSkirts | LightBarTail,
        RimMaterial = VehiclePalette.RimDark,
    };

    /// <summary>
    /// TailTop equals Belt, so the rear deck is level.
    /// </summary>
    public static readonly CarShape Interceptor = new()
    {
        Length = 4.80f, Width = 1.92f, Height = 1.46f, Sill = 0.22f, Belt = 0.95f, NoseTop = 0.88f, TailTop = 0.95f,
        WindscreenBase = 0.85f, RoofFront = 0.15f, RoofRear = -1.05f, RearScreenBase = -1.55f, RoofWidth = 0.84f,
        WheelRadius = 0.36f, WheelWidth = 0.26f, RearWheelWidth = 0.26f, FrontAxle = 1.50f, RearAxle = -1.45f,
        Spoiler = SpoilerKind.Lip, Features = PushBar | Spotlight | Antenna | SideStripe | TwinExhaust | BlackBumpers,
        Wheels = WheelStyle.Disc, RimMaterial = VehiclePalette.RimDark, Stripe = VehiclePalette.StripeWhite,
    };

    /// <summary>
    /// RoundHeadlights also makes the brake lenses round. The headlamp centre comes out at 0.86 -
    /// 0.065 - 0.025 = 0.77, so the 0.17 outer lens tops out 0.005 below the nose.
    /// </summary>
    public static readonly CarShape Classic = new()
    {
        Length = 4.70f, Width = 1.86f, Height = 1.42f, Sill = 0.24f, Belt = 0.90f, NoseTop = 0.86f, TailTop = 0.90f,
        WindscreenBase = 0.55f, RoofFront = 0.10f, RoofRear = -0.85f, RearScreenBase = -1.25f, RoofWidth = 0.86f,
        WheelRadius = 0.35f, WheelWidth = 0.22f, RearWheelWidth = 0.22f, FrontAxle = 1.45f, RearAxle = -1.40f,
        Features = ChromeBumpers | RoundHeadlights | TailFins | ChromeTrim,
        Wheels = WheelStyle.Whitewall, RimMaterial = VehiclePalette.Chrome,
    };

    // Everyday bodies for traffic and the police.

    public static readonly CarShape Hatchback = new()
    {
        Length = 4.00f, Width = 1.76f, Height = 1.50f, Sill = 0.18f, Belt = 0.94f, NoseTop = 0.82f, TailTop = 0.98f,
        WindscreenBase = 0.90f, RoofFront = 0.15f, RoofRear = -1.62f, RearScreenBase = -1.86f, RoofWidth = 0.86f,
        WheelRadius = 0.31f, WheelWidth = 0.2f, RearWheelWidth = 0.2f, FrontAxle = 1.25f, RearAxle = -1.22f,
        Features = BlackBumpers, Wheels = WheelStyle.Disc,
    };

    /// <summary>
    /// Estate, Taxi and Police copy this entry, so a change here reaches each value they do not
    /// override.
    /// </summary>
    public static readonly CarShape Saloon = new()
    {
        Length = 4.70f, Width = 1.84f, Height = 1.46f, Sill = 0.20f, Belt = 0.92f, NoseTop = 0.82f, TailTop = 0.92f,
        WindscreenBase = 0.80f, RoofFront = 0.10f, RoofRear = -1.10f, RearScreenBase = -1.55f, RoofWidth = 0.84f,
        WheelRadius = 0.32f, WheelWidth = 0.22f, RearWheelWidth = 0.22f, FrontAxle = 1.45f, RearAxle = -1.35f,
        Spoiler = SpoilerKind.None, Wheels = WheelStyle.Disc,
    };

    /// <summary>
    /// The roof runs back to -2.12 and leaves 0.12 of deck before the tail at -2.40. Front axle,
    /// width and tyres come from Saloon.
    /// </summary>
    public static readonly CarShape Estate = Saloon with
    {
        Length = 4.80f, Height = 1.50f, TailTop = 0.96f, WindscreenBase = 0.85f, RoofFront = 0.15f,
        RoofRear = -2.12f, RearScreenBase = -2.28f, RoofWidth = 0.86f, RearAxle = -1.45f,
        Features = RoofRails | BlackBumpers,
    };

    /// <summary>
    /// Features is replaced as a whole, not merged, so flags later given to Saloon would have to be
    /// repeated here.
    /// </summary>
    public static readonly CarShape Taxi = Saloon with
    {
        Features = TaxiSign | SideStripe | BlackBumpers, Stripe = VehiclePalette.Checker,
    };

    /// <summary>
    /// Derived sizes follow the overrides: RoofWidth is a fraction, so the inherited 0.84 gives a
    /// roof half width of 0.79 on this wider body against 0.773 on Saloon. Height, sill and the
    /// windscreen and roof positions are inherited.
    /// </summary>
    public static readonly CarShape Police = Saloon with
    {
        Length = 4.80f, Width = 1.88f, NoseTop = 0.84f, TailTop = 0.93f, Belt = 0.93f, WheelRadius = 0.34f,
        WheelWidth = 0.24f, RearWheelWidth = 0.24f, FrontAxle = 1.48f, RearAxle = -1.40f,
        Features = PushBar | Antenna | BlackBumpers | Spotlight | TwinExhaust,
        RimMaterial = VehiclePalette.RimDark,
    };
}
