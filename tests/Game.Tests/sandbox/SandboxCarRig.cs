/*
 * Builds a one-car test scene and exposes the car's parts, so that tests can drive it by scripted
 * keys and read its physics. The constructor starts the host, registers and loads the scene, runs
 * a frame and then looks the components up. Tests normally call Settle first, then Hold, and step
 * the Host themselves.
 */
using System.Numerics;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Sandbox;

/// <summary>The sandbox car on a wide flat ground with the scene's skid marks, on a headless engine.</summary>
sealed class SandboxCarRig : IDisposable
{
    public SandboxCarRig(Vector3? start = null, float groundY = 0f)
    {
        // One physics step a frame, so a test can watch a single step.
        Host = TestHost.Start(seed: 3, frameSeconds: 0.02);
        MotorvaneGame.UseStore(SettingsStore.InMemory());
        // The builder runs when the scene loads and fills Car and Skidmarks, so both are null
        // until then and the lookups must come after the load.
        Host.Engine.Scenes.SetBuildSettings([new SceneDefinition("CarYard", _ =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 high, so a centre half a unit down puts its top at groundY: for 0 the
            // centre is -0.5.
            ground.transform.Position = new Vector3(0f, groundY - 0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
            var marks = new GameObject("Skidmarks");
            marks.AddComponent<MeshRenderer>();
            Skidmarks = marks.AddComponent<Skidmarks>();
            Car = SandboxCarTemplate.Build(start ?? new Vector3(0f, groundY, 0f));
        })]);
        Host.Engine.Scenes.LoadScene("CarYard");
        Host.Frame();
        Body = Car.GetComponent<Rigidbody>()!;
        Controller = Car.GetComponent<CarControllerAlt>()!;
        Drivetrain = Car.GetComponent<Drivetrain>()!;
        Physics = Car.GetComponent<CarPhysics>()!;
        Wheels = Car.GetComponentsInChildren<Wheel>().ToArray();
    }

    public HeadlessHost Host { get; }
    public GameObject Car { get; private set; } = null!;
    public Skidmarks Skidmarks { get; private set; } = null!;
    public Rigidbody Body { get; }
    public CarControllerAlt Controller { get; }
    public Drivetrain Drivetrain { get; }
    public CarPhysics Physics { get; }
    public Wheel[] Wheels { get; }

    /// <summary>
    /// The cast needs the host's input backend to be a ScriptedInput already, as none is installed
    /// here.
    /// </summary>
    ScriptedInput Keys => (ScriptedInput)Host.Engine.Input.Backend;

    /// <summary>
    /// A key stays down across steps until it is set again with down false.
    /// </summary>
    public void Hold(Key key, bool down = true) => Keys.SetKey(key, down);

    public void HoldMiddleButton(bool down = true) => Keys.SetPointerButton(2, down);

    /// <summary>Lets the car settle on its springs, engine off.</summary>
    public void Settle(double seconds = 2.0) => Host.Step(seconds);

    public void Dispose()
    {
        Highway.HighwayRig.TearDown(Host.Engine);
    }
}
