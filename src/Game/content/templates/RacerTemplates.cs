using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// The rival racers: complete-looking cars that their navigation agents drive along the race
/// track, each tagged "EnemyRacer" with one body collider so the finish line counts it once.
/// </summary>
public static class RacerTemplates
{
    /// <summary>Name in the template library, body, paint and pace (m/s) of each rival, quickest last.</summary>
    public static readonly (string Name, CarModelKind Kind, Color Paint, float Speed)[] Field =
    {
        ("Racer/RallyCar", CarModelKind.RallyCar, new(0.1f, 0.35f, 0.85f), 44f),
        ("Racer/MuscleCar", CarModelKind.MuscleCar, new(0.95f, 0.42f, 0.05f), 47f),
        ("Racer/GrandTourer", CarModelKind.GrandTourer, new(0.15f, 0.15f, 0.17f), 50f),
        ("Racer/Supercar", CarModelKind.Supercar, new(0.45f, 0.85f, 0.1f), 53f),
        ("Racer/Hypercar", CarModelKind.Hypercar, new(0.55f, 0.08f, 0.75f), 56f),
    };

    /// <summary>The rival at place <paramref name="index"/> of the field, built on first use.</summary>
    public static GameObject? Get(int index) => TemplateLibrary.Get(Field[index].Name, () => Build(index));

    static GameObject Build(int index)
    {
        var (_, kind, paintColor, speed) = Field[index];
        GameObject racer = GameObject.CreateTemplate("Racer" + kind);
        racer.Tag = "EnemyRacer";
        racer.Layer = GameLayers.Police;
        var paint = new Material("Racer " + kind + " Paint", paintColor) { Smoothness = 0.75f, Metallic = 0.35f };
        CarModel model = CarModels.Build(kind, racer.transform, paint);

        Rigidbody body = racer.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 1400f;
        BoxCollider box = racer.AddComponent<BoxCollider>();
        box.Center = model.BodyColliderCenter;
        box.Size = model.BodyColliderSize;

        NavMeshAgent agent = racer.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 9f;
        agent.AngularSpeed = 90f;
        agent.StoppingDistance = 2f;
        foreach (Transform lamp in new[] { model.HeadlightL, model.HeadlightR })
        {
            Light l = lamp.gameObject.AddComponent<Light>();
            l.Type = LightType.Spot;
            l.Range = 40f;
            l.SpotAngle = 50f;
            l.Intensity = 1.6f;
        }
        return racer;
    }
}
