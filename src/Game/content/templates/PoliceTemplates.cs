using System.Globalization;
using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// Police interceptors for the chase: a black-and-white saloon with a flashing light bar and a
/// wailing siren, driven by the kit's AI driver after the player car, with the ambush behaviour.
/// Each template parks in its own lane when it is lifted ahead, so the template library holds one
/// per parking lane, named by the lane's X ("Police/3.5").
/// </summary>
public static class PoliceTemplates
{
    public const string HelicopterName = "Police/Helicopter";

    /// <summary>The library's name of the interceptor that parks at <paramref name="parkingX"/>.</summary>
    public static string NameFor(float parkingX) => "Police/" + parkingX.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The interceptor that parks at <paramref name="parkingX"/>, built on first use.</summary>
    public static GameObject? Get(float parkingX) => TemplateLibrary.Get(NameFor(parkingX), () => Build(parkingX));

    static GameObject Build(float parkingX)
    {
        GameObject car = GameObject.CreateTemplate("PoliceCar");
        car.Tag = "PoliceCar";
        car.Layer = GameLayers.Police;
        PoliceCarModel police = PoliceCarModel.Build(car.transform);
        CarModel model = police.Car;

        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1300f;
        BoxCollider box = car.AddComponent<BoxCollider>();
        box.Center = model.BodyColliderCenter;
        box.Size = model.BodyColliderSize;
        GameObject com = GameObject.Create("COM", car.transform);
        com.transform.Position = model.CenterOfMass.Position;

        PlayerCarTemplates.Wheel(car, "WheelFL", model.WheelFL, model.WheelRadius);
        PlayerCarTemplates.Wheel(car, "WheelFR", model.WheelFR, model.WheelRadius);
        PlayerCarTemplates.Wheel(car, "WheelRL", model.WheelRL, model.WheelRadius);
        PlayerCarTemplates.Wheel(car, "WheelRR", model.WheelRR, model.WheelRadius);

        VehicleController controller = car.AddComponent<VehicleController>();
        controller.ExternalController = true;
        controller.EngineTorque = 300f;
        controller.MaxSpeed = 260f;
        controller.Drive = WheelDrive.AllWheelDrive;
        controller.COM = com.transform;
        controller.LowBeamHeadlightsOn = true;
        controller.HeadLights.Add(PlayerCarTemplates.HeadLight(model.HeadlightL));
        controller.HeadLights.Add(PlayerCarTemplates.HeadLight(model.HeadlightR));
        controller.BrakeLights.Add(PlayerCarTemplates.BrakeLight(model.BrakeLightL));
        controller.BrakeLights.Add(PlayerCarTemplates.BrakeLight(model.BrakeLightR));

        VehicleAIController ai = car.AddComponent<VehicleAIController>();
        ai.TargetTag = "Player";
        car.AddComponent<NavMeshAgent>();

        if (MotorvaneGame.Clips.Get("Siren") is { } wail)
        {
            AudioSource siren = AudioSourceFactory.Create(car, "Siren", 8f, 120f, 0.7f, wail, true, false, false);
            siren.SpatialBlend = 1f;
        }

        SirenFlasher flasher = police.LightBar.gameObject.AddComponent<SirenFlasher>();
        flasher.red = police.RedMaterial;
        flasher.blue = police.BlueMaterial;
        flasher.redLight = Flash(police.RedLight, new Color(1f, 0.1f, 0.08f));
        flasher.blueLight = Flash(police.BlueLight, new Color(0.1f, 0.3f, 1f));

        AICheckStatusOnRoad road = car.AddComponent<AICheckStatusOnRoad>();
        road.PosXForPoliceResposition = parkingX;
        return car;
    }

    /// <summary>The police helicopter: it hovers ahead of the player car with its searchlight on the road.</summary>
    public static GameObject? Helicopter => TemplateLibrary.Get(HelicopterName, BuildHelicopter);

    static GameObject BuildHelicopter()
    {
        GameObject heli = GameObject.CreateTemplate("PoliceHelicopter");
        HelicopterModel model = HelicopterModel.Build(heli.transform);
        HelicopterFollower follower = heli.AddComponent<HelicopterFollower>();
        follower.rotors = new Transform?[] { model.MainRotor, model.TailRotor };
        Light beam = model.Searchlight.gameObject.AddComponent<Light>();
        beam.Type = LightType.Spot;
        beam.Color = new Color(0.9f, 0.95f, 1f);
        beam.Intensity = 3f;
        beam.Range = 80f;
        beam.SpotAngle = 28f;
        if (MotorvaneGame.Clips.Get("EngineLoop") is { } rotorHum)
        {
            AudioSource hum = AudioSourceFactory.Create(heli, "Rotor", 10f, 150f, 0.35f, rotorHum, true, true, false);
            hum.SpatialBlend = 1f;
            hum.Pitch = 0.45f;
        }
        return heli;
    }

    static Light Flash(Transform anchor, Color color)
    {
        Light l = anchor.gameObject.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Range = 14f;
        l.Intensity = 0f;
        return l;
    }
}
