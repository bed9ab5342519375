/*
 * Checks the models of everything on the road or above it besides the player's car: traffic, the
 * police car, the helicopter and the separate siren bar. Each test builds a model under a fresh
 * root and reads the parts it exposes, with +Z as the front and -X as the left. Much of it guards
 * part order and object identity, since lamps are picked by index and flashing needs materials
 * that are not shared.
 */
using System.Numerics;
using Motorvane.Game.Content.Models;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Content.Models;

public class VehicleModelsTests
{
    /// <summary>
    /// Starts a host before each test, ahead of the first game object.
    /// </summary>
    public VehicleModelsTests() => _ = TestHost.Start();

    /// <summary>
    /// Each call gives a new root, so two models in one test never share a parent.
    /// </summary>
    static Transform Root() => GameObject.CreateTemplate("Vehicle").transform;

    [Theory]
    [InlineData(TrafficModelKind.Hatchback, 3.8f, 4.6f)]
    [InlineData(TrafficModelKind.Saloon, 4.3f, 5f)]
    [InlineData(TrafficModelKind.Estate, 4.3f, 5f)]
    [InlineData(TrafficModelKind.Taxi, 4.3f, 5f)]
    [InlineData(TrafficModelKind.Van, 4.8f, 6f)]
    [InlineData(TrafficModelKind.Bus, 10f, 12.2f)]
    [InlineData(TrafficModelKind.Truck, 10f, 12.2f)]
    public void TrafficVehicleHasItsLampsOnTheRightSidesAndWheelsUnderTheBody(TrafficModelKind kind, float minLength, float maxLength)
    {
        TrafficModel t = TrafficModels.Build(kind, Root(), new Material("Paint", Color.Green));
        Assert.InRange(t.Length, minLength, maxLength);
        if (kind is TrafficModelKind.Bus or TrafficModelKind.Truck) Assert.True(t.BodyColliderSize.Y > 2.7f);

        Assert.Equal(2, t.HeadLights.Count);
        Assert.Equal(2, t.BrakeLights.Count);
        Assert.Equal(4, t.SignalLights.Count);
        // In these lists even indexes are on the left and odd ones on the right, so code that
        // picks a lamp by index depends on this order.
        Assert.True(t.HeadLights[0].LocalPosition.X < 0 && t.HeadLights[1].LocalPosition.X > 0);
        Assert.True(t.SignalLights[0].LocalPosition.X < 0 && t.SignalLights[1].LocalPosition.X > 0);
        Assert.True(t.SignalLights[2].LocalPosition.X < 0 && t.SignalLights[3].LocalPosition.X > 0);
        // Lamps must lie within half a metre of the ends: a vehicle 4.2 long has half = 2.1, so
        // headlights lie beyond 1.6 and brake lights behind -1.6.
        float half = t.Length * 0.5f;
        Assert.All(t.HeadLights, h => Assert.True(h.LocalPosition.Z > half - 0.5f));
        Assert.All(t.BrakeLights, h => Assert.True(h.LocalPosition.Z < -half + 0.5f));

        Vector3 min = t.BodyColliderCenter - t.BodyColliderSize * 0.5f, max = t.BodyColliderCenter + t.BodyColliderSize * 0.5f;
        // Long vehicles may have more than two axles, but wheels must come in pairs.
        Assert.True(t.Wheels.Count >= 4 && t.Wheels.Count % 2 == 0);
        foreach (Transform w in t.Wheels)
        {
            Assert.True(w.Position.Y < t.BodyColliderCenter.Y);
            Assert.InRange(w.Position.X, min.X, max.X);
            Assert.InRange(w.Position.Z, min.Z, max.Z);
        }

        // The quad's visible face looks along its local -Z, so that direction, turned by the
        // quad's rotation, has to point up.
        Assert.True(Vector3.Transform(-Vector3.UnitZ, t.BlobShadow.Rotation).Y > 0.99f, "the shadow quad faces up");
        Assert.InRange(t.BlobShadow.Position.Y, 0f, 0.1f);

        int renderers = t.Body.gameObject.GetComponentsInChildren<MeshRenderer>(true).Length;
        // The limit applies to one vehicle and is multiplied by the pool: 50 vehicles at 56
        // renderers would make 2800.
        Assert.True(renderers <= 56, $"{kind} has {renderers} renderers; the pool keeps dozens of these");
    }

    [Fact]
    public void PoliceLightBarHasRedAndBlueLensesFrontAndRearThatFlashApart()
    {
        PoliceCarModel police = PoliceCarModel.Build(Root());
        Assert.Equal("Front Siren Lights", police.FrontSirenLights.Name);
        Assert.Equal("Rear Siren Lights", police.RearSirenLights.Name);
        Assert.Same(police.LightBar, police.FrontSirenLights.Parent);
        Assert.Equal(2, police.RedLenses.Count);
        Assert.Equal(2, police.BlueLenses.Count);
        Assert.All(police.RedLenses, r => Assert.Same(police.RedMaterial, r.SharedMaterial));
        Assert.All(police.BlueLenses, r => Assert.Same(police.BlueMaterial, r.SharedMaterial));
        // Red and blue need separate materials to flash in turn, as a change to a common one would
        // show in both colours.
        Assert.NotSame(police.RedMaterial, police.BlueMaterial);
        Assert.True(police.LightBar.Position.Y > police.Car.Shape.Height);
        // A second police car must have its own red material, or the two cars' lights would change
        // together.
        Assert.NotSame(police.RedMaterial, PoliceCarModel.Build(Root()).RedMaterial);
    }

    [Fact]
    public void HelicopterRotorsAreSeparateObjectsAtTheirHubs()
    {
        HelicopterModel heli = HelicopterModel.Build(Root());
        Assert.NotSame(heli.MainRotor, heli.TailRotor);
        // A tail rotor parented to the main rotor would be swung around with it whenever the main
        // rotor turned.
        Assert.False(heli.TailRotor.IsChildOf(heli.MainRotor));
        Assert.True(heli.MainRotor.Position.Y > heli.Fuselage.Bounds.Max.Y - 0.2f, "main rotor above the cabin");
        Assert.True(heli.TailRotor.Position.Z < -5f, "tail rotor at the end of the boom");
        Assert.True(heli.MainRotor.ChildCount >= 2 && heli.TailRotor.ChildCount >= 2);
        Vector3 beam = heli.Searchlight.Forward;
        // The beam has to point forward and down at once; the two limits leave the exact angle
        // open.
        Assert.True(beam.Z > 0.5f && beam.Y < -0.2f, $"searchlight looks {beam}");

        // Spinning the tail rotor about world X through its hub keeps the hub in place and turns the blades.
        Vector3 hub = heli.TailRotor.Position;
        heli.TailRotor.RotateAround(hub, Vector3.UnitX, 90f);
        // The rotor's origin has to stay at the hub apart from float rounding, hence a small
        // distance and not strict equality.
        Assert.True(Vector3.Distance(hub, heli.TailRotor.Position) < 1e-4f);
    }

    [Fact]
    public void SirenBarLensesComeFirstRedOnTheLeft()
    {
        SirenBarModel siren = SirenBarModel.Build(Root());
        MeshRenderer[] parts = siren.Root.gameObject.GetComponentsInChildren<MeshRenderer>(true);
        // Hierarchy order decides the array order, so the lenses must come before any other part
        // of the bar for indexes 0 and 1 to find them.
        Assert.Same(siren.RedLens, parts[0]);
        Assert.Same(siren.BlueLens, parts[1]);
        Assert.True(parts[0].transform.LocalPosition.X < 0 && parts[1].transform.LocalPosition.X > 0);
        // The search includes the lens's own renderer, so a single result means no other renderer
        // sits beneath it.
        Assert.Single(siren.RedLens.gameObject.GetComponentsInChildren<MeshRenderer>(true));
        Assert.NotSame(siren.RedMaterial, siren.BlueMaterial);
    }
}
