/*
 * Covers boarding the sandbox car, riding in it, leaving it at speed and at rest, and being hit by
 * it. The boarding tests call AtTheDoor and then GetIn, which ends with the character in the
 * ContinuouslyInteract state that the later steps rely on. Leaving goes through
 * InterruptInteraction, which the car may refuse depending on its speed.
 */
using System.Numerics;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Tests.Sandbox;

/// <summary>Getting in and out of the sandbox car, and what the car does to a character it runs into.</summary>
public sealed class InteractionCarTests
{
    /// <summary>
    /// Uses the exit spot as the starting place, since it lies beside the door; half a second then
    /// passes so that the door can be detected.
    /// </summary>
    static (SandboxRig Rig, InteractionCar Door, Rigidbody Car) AtTheDoor()
    {
        var rig = new SandboxRig();
        InteractionCar door = rig.Host.Engine.Scenes.FindFirstObjectByType<InteractionCar>()!;
        Transform outside = door.exitSpot!;
        rig.Character.PlaceAt(outside.Position, outside.Rotation);
        rig.Host.Step(0.5);
        return (rig, door, door.car!.GetComponent<Rigidbody>()!);
    }

    static void GetIn(SandboxRig rig, InteractionCar door)
    {
        // The door must be offered before the interaction starts. Both waits are asserted, so a
        // failed boarding is reported here and not as a puzzling failure later.
        Assert.True(rig.Host.StepUntil(() => rig.Interaction.availableInteractiveObjects.Contains(door), 3), "the car's door is not in reach");
        rig.Character.StartGoToInteraction(door);
        Assert.True(rig.Host.StepUntil(() => rig.Interaction.state == CharacterInteraction.State.ContinuouslyInteract, 5), "still " + rig.Interaction.state);
    }

    [Fact]
    public void GettingInStartsTheEngineAndHandsTheCarItsDriverWhoRidesAlong()
    {
        var (rig, door, car) = AtTheDoor();
        GetIn(rig, door);

        CarPhysics physics = door.car!;
        Assert.True(physics.engineOn);
        Assert.True(physics.carControllerAlt!.canControl);
        Assert.Same(physics.carControllerAlt, rig.Character.carController);
        Assert.False(door.GetAvailability());

        // Moves the car directly, without driving it, so the character can only keep up by being
        // tied to the seat.
        car.Position += new Vector3(0f, 0f, 3f);
        rig.Host.Step(0.2);
        Assert.True(Vector3.Distance(rig.Character.transform.Position, door.interactionStartCollider!.transform.Position) < 0.05f, "the driver stays in the seat");
    }

    [Fact]
    public void GettingOutIsRefusedAtFiveMetresASecondButTheCarIsListedAsAvailable()
    {
        var (rig, door, car) = AtTheDoor();
        GetIn(rig, door);

        // Exactly the limit is already refused, so getting out needs a speed below it.
        car.Velocity = door.car!.transform.Forward * InteractionCar.MaxGetOutSpeed;
        rig.Character.InterruptInteraction();

        Assert.Equal(CharacterInteraction.State.ContinuouslyInteract, rig.Interaction.state);
        Assert.True(door.GetAvailability());
        Assert.True(door.car.engineOn);

        car.Velocity = Vector3.Zero;
        rig.Character.InterruptInteraction();
        // Once the car stands still the engine goes off at once, but the character first passes
        // through the InterruptInteraction state and reaches Move only after some frames.
        Assert.Equal(CharacterInteraction.State.InterruptInteraction, rig.Interaction.state);
        Assert.False(door.car.engineOn);
        Assert.True(rig.Host.StepUntil(() => rig.Interaction.state == CharacterInteraction.State.Move, 4), "still " + rig.Interaction.state);
        Assert.True(Vector3.Distance(rig.Character.transform.Position, door.exitSpot!.Position) < 0.3f, "stands beside the door");
        Assert.Equal(1, door.timesLeft);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(14f, true)]
    public void ACarFasterThanItsFatalSpeedKnocksTheCharacterDown(float speed, bool knocked)
    {
        var rig = new SandboxRig();
        CarPhysics car = rig.Host.Engine.Scenes.FindFirstObjectByType<CarPhysics>()!;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        Vector3 ahead = car.transform.Position + car.transform.Forward * 4f;
        rig.Character.PlaceAt(ahead, Quaternion.Identity);
        rig.Host.Frame();
        // Long enough for the slow car to reach the character too.
        for (int i = 0; i < 150 && !(rig.Character.ragdoll?.killTrigger ?? false); i++)
        {
            // Set again before each frame, so that neither drag nor contact can bring the car
            // below the speed under test.
            body.Velocity = car.transform.Forward * speed;
            rig.Host.Frame();
        }
        // Either sign counts as knocked down, because the trigger may already have been turned
        // into a dead ragdoll when this is read.
        Assert.Equal(knocked, rig.Character.ragdoll!.killTrigger || !rig.Character.ragdoll.isAlive);
    }
}
