using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>What the car builders share while one body is put together.</summary>
internal sealed class CarAssembly
{
    public CarAssembly(CarShape shape, Transform body, Material paint, bool lean)
    {
        Shape = shape;
        Body = body;
        Paint = paint;
        Lean = lean;
        Chassis = Parts.Anchor(body, "Chassis", default);
    }

    public CarShape Shape { get; }
    public Transform Body { get; }
    public Transform Chassis { get; }
    public Material Paint { get; }
    /// <summary>Fewer small parts, for cars that come by the dozen (traffic).</summary>
    public bool Lean { get; }
    public CarLensMaterials Lenses { get; } = new();

    public MeshRenderer? BodyRenderer { get; set; }
    public Material RoofMaterial => Shape.Has(CarFeatures.BlackRoof) ? VehiclePalette.StripeBlack : Paint;
    public Material BumperMaterial =>
        Shape.Has(CarFeatures.ChromeBumpers) ? VehiclePalette.Chrome :
        Shape.Has(CarFeatures.BlackBumpers) ? VehiclePalette.Trim : Paint;

    public List<MeshRenderer> HeadlightLens { get; } = new();
    public List<MeshRenderer> BrakeLens { get; } = new();
    public List<MeshRenderer> SignalL { get; } = new();
    public List<MeshRenderer> SignalR { get; } = new();
    public List<Transform> Exhaust { get; } = new();
    public List<Transform> Wheels { get; } = new();

    public Transform? HeadlightL, HeadlightR, BrakeLightL, BrakeLightR;
    public Transform? SignalFL, SignalFR, SignalRL, SignalRR;

    /// <summary>Driver's side offset: the seat is on the left.</summary>
    public float DriverX => -Shape.RoofHalfWidth * 0.45f;

    /// <summary>Top of the rear where the tail lamps sit.</summary>
    public float RearTop => Shape.Has(CarFeatures.PickupBed) ? Shape.Belt : Shape.TailTop;
}
