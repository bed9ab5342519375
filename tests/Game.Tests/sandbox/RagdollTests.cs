/*
 * Kills the running sandbox character and checks that its bones become simulated bodies that keep
 * their motion, stay jointed and take the camera with them. Both tests start from Running, then
 * kill by different routes, one through killTrigger and one through a negative health. They read
 * the bones from bodyPartsAlive, whose first entry serves as the hips.
 */
using System.Numerics;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Tests.Sandbox;

public class RagdollTests
{
    static (SandboxRig Rig, CharacterRagdollController Ragdoll) Running()
    {
        var rig = new SandboxRig();
        rig.Character.cameraController!.angleH = 180f; // down the path, away from the hut
        rig.Keys.SetKey(Key.W, true);
        rig.Keys.SetKey(Key.Space, true);
        rig.Host.Step(1.5);
        return (rig, rig.Character.ragdoll!);
    }

    [Fact]
    public void TheRagdollFallsOnWithTheVelocityTheBonesHadAtDeath()
    {
        (SandboxRig rig, CharacterRagdollController ragdoll) = Running();
        BodyPartAlive hips = ragdoll.bodyPartsAlive[0];
        Vector3 before = hips.velocity;
        // Guards the setup: without real speed along -Z, the velocity comparison after death would
        // prove little.
        Assert.True(before.Z < -3f, $"running at {before}");

        ragdoll.killTrigger = true;
        rig.Host.Frame();

        Assert.False(ragdoll.isAlive);
        Assert.False(EngineObject.IsAlive(rig.Character));
        Rigidbody body = hips.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.False(hips.GetComponent<Collider>()!.IsTrigger);
        // The body is read after a whole frame, so the match is within 0.8 rather than exact.
        Assert.True(Vector3.Distance(before, body.Velocity) < 0.8f, $"{before} at death, {body.Velocity} after");
        Assert.All(ragdoll.bodyPartsAlive, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));
    }

    [Fact]
    public void TheFallenFigureLiesOnTheGroundInOnePieceUnderTheDeadCamera()
    {
        (SandboxRig rig, CharacterRagdollController ragdoll) = Running();
        // Fetched before the kill, because the Character is no longer alive afterwards.
        CameraController camera = rig.Character.cameraController!;
        rig.Character.ragdoll!.health = -1f;
        rig.Host.Step(3.0);

        Assert.False(ragdoll.isAlive);
        BodyPartAlive hips = ragdoll.bodyPartsAlive[0];
        Assert.InRange(hips.transform.Position.Y, 0f, 0.45f);
        foreach (BodyPartAlive part in ragdoll.bodyPartsAlive)
            Assert.True(Vector3.Distance(part.transform.Position, hips.transform.Position) < 1.2f, $"{part.Name} came loose");
        // This counts joints in the whole physics engine, so one added elsewhere in the scene
        // changes it.
        Assert.Equal(10, rig.Host.Engine.Physics.LinkedJointCount);
        Assert.Same(ragdoll.deadCameraOrbitCenter, camera.currentOrbitCenter);
        Assert.True(Vector3.Distance(camera.orbitCenter!.Position, hips.transform.Position) < 0.1f);
    }
}
