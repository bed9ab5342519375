using System.Collections;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The scripted walker's turn at the wheel: it takes the character into the car by the driver's door,
/// drives a lap of the meadow south of the parking bay (pulling the handbrake in the turns, so the
/// tyres lay skid marks), brakes to a stop near the bay, hovers a while and gets out again.
/// </summary>
public static class SandboxDriveScript
{
    public const float LapTimeout = 90f;
    const float WaypointRadius = 4f;
    const float StraightSpeed = 13f, TurnSpeed = 7f;
    const float HoverSeconds = 4f;

    // Out of the bay, round the meadow and back.
    static readonly Vector2[] Lap = { new(7f, -20f), new(16f, -32f), new(7f, -46f), new(-2f, -32f), new(6f, -20f), new(8f, -12f) };

    /// <summary>Runs the whole drive; <paramref name="done"/> hears each finished step.</summary>
    public static IEnumerator Run(Character character, Action<string> done)
    {
        InteractionCar? door = Engine.Current.Scenes.FindFirstObjectByType<InteractionCar>();
        CharacterInteraction? interaction = character.interaction;
        if (door?.car?.carControllerAlt is not { } controller || interaction is null) yield break;

        float until = Time.GameTime + 20f;
        while (!interaction.availableInteractiveObjects.Contains(door) && Time.GameTime < until) yield return null;
        character.StartGoToInteraction(door);
        while (interaction.state != CharacterInteraction.State.ContinuouslyInteract && Time.GameTime < until) yield return null;
        if (interaction.state != CharacterInteraction.State.ContinuouslyInteract) yield break;
        done("got into the car");

        Rigidbody body = controller.GetComponent<Rigidbody>()!;
        Skidmarks? marks = Engine.Current.Scenes.FindFirstObjectByType<Skidmarks>();
        int marksBefore = marks?.MarkCount ?? 0;
        float driven = 0f;
        var keys = new ScriptedCarKeys();
        controller.keys = keys;
        // Wait for the engine: the car answers only once the driver has started it.
        while (!controller.canControl && Time.GameTime < until) yield return null;

        int next = 0;
        float lapEnd = Time.GameTime + LapTimeout;
        Vector3 last = body.Position;
        while (next < Lap.Length && Time.GameTime < lapEnd)
        {
            Vector3 p = body.Position;
            driven += Vector3.Distance(p, last);
            last = p;
            Vector2 target = Lap[next];
            Vector2 to = new(target.X - p.X, target.Y - p.Z);
            if (to.Length() < WaypointRadius) { next++; continue; }
            Steer(keys, controller.transform, to, body.Velocity.Length());
            yield return null;
        }

        keys.ReleaseAll();
        keys.brake = true;
        float stopBy = Time.GameTime + 10f;
        while (body.Velocity.Length() > 0.5f && Time.GameTime < stopBy) yield return null;
        keys.ReleaseAll();
        int laid = (marks?.MarkCount ?? 0) - marksBefore;
        done(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"drove a lap of {driven:F0} m, {laid} skid sections"));

        // Then the hover mode: up on its cushion for a few seconds, and down again.
        CarPhysics physics = door.car;
        physics.floatingCar = true;
        float hoverUntil = Time.GameTime + HoverSeconds, highest = 0f;
        while (Time.GameTime < hoverUntil)
        {
            highest = MathF.Max(highest, body.Position.Y);
            yield return null;
        }
        physics.floatingCar = false;
        float landBy = Time.GameTime + 5f;
        while ((body.Position.Y > 0.2f || body.Velocity.Length() > 0.5f) && Time.GameTime < landBy) yield return null;
        done(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"hovered {highest:F1} m up"));

        character.InterruptInteraction();
        float outBy = Time.GameTime + 10f;
        while (interaction.state != CharacterInteraction.State.Move && Time.GameTime < outBy) yield return null;
        controller.keys = CarDriverKeys.Keyboard;
        if (interaction.state == CharacterInteraction.State.Move) done("got out of the car");
    }

    // A driver aiming at the next point: steer towards it, slow down for sharp turns and pull the
    // handbrake for a moment in them, so the tail slides round and the rear tyres leave marks.
    static void Steer(ScriptedCarKeys keys, Transform car, Vector2 to, float speed)
    {
        Vector3 forward = car.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z), wanted = MathF.Atan2(to.X, to.Y);
        float error = Mathf.DeltaAngle(heading * 180f / MathF.PI, wanted * 180f / MathF.PI);
        keys.right = error > 3f;
        keys.left = error < -3f;
        bool sharp = MathF.Abs(error) > 30f;
        float target = sharp ? TurnSpeed : StraightSpeed;
        keys.accelerate = speed < target;
        // Never brake to a standstill: braking at rest engages reverse.
        keys.brake = speed > target + 3f && speed > 2f;
        keys.handbrake = sharp && speed > TurnSpeed - 1f && MathF.Abs(error) < 80f;
    }
}
