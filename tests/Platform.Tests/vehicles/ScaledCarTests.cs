using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Platform.Tests.Vehicles;

/// <summary>A car authored at another size under a scaled root drives as the same car at scale 1.</summary>
public class ScaledCarTests
{
    // Builds the test car at 1 / scale of its size under a root scaled by scale: the same car in the world.
    static VehicleController Car(float scale)
    {
        VehicleController template = VehicleRig.Car("Scaled", template: true, fitOut: car => Shrink(car, scale));
        return EngineObject.Instantiate(template.gameObject).GetComponent<VehicleController>()!;
    }

    static void Shrink(GameObject car, float scale)
    {
        car.transform.LocalScale = new Vector3(scale);
        BoxCollider box = car.GetComponent<BoxCollider>()!;
        box.Size /= scale;
        box.Center /= scale;
        foreach (Transform child in car.transform.Children.ToArray()) child.LocalPosition /= scale;
        foreach (WheelCollider w in car.GetComponentsInChildren<WheelCollider>(includeInactive: true))
        {
            w.Radius /= scale;
            w.SuspensionDistance /= scale;
        }
    }

    static (Vector3 Position, float Yaw) DriveACurve(float scale)
    {
        var rig = new VehicleRig();
        VehicleController car = Car(scale);
        rig.Host.Step(0.5);
        car.ThrottleInput = 1f;
        rig.Host.Step(3.0);
        car.SteerInput = 0.6f;
        rig.Host.Step(2.0);
        return (car.transform.Position, car.transform.EulerAngles.Y);
    }

    [Fact]
    public void AQuarterSizeCarUnderARootScaledByFourDrivesTheSameCurve()
    {
        (Vector3 plain, float plainYaw) = DriveACurve(1f);
        (Vector3 scaled, float scaledYaw) = DriveACurve(4f);

        Assert.True(plain.X > 1f, "the curve should turn the car");
        Assert.True(Vector3.Distance(plain, scaled) < 0.5f, $"unscaled ended at {plain}, scaled at {scaled}");
        Assert.InRange(scaledYaw - plainYaw, -2f, 2f);
    }
}
