using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

/// <summary>Builds small physics scenes in code on a fresh headless host.</summary>
internal sealed class PhysicsScene
{
    public readonly HeadlessHost Host = TestHost.Start();

    public Engine Engine => Host.Engine;

    /// <summary>A static box whose top face lies at y = 0.</summary>
    public GameObject Ground(float width = 40f, float length = 400f)
    {
        var go = new GameObject("Ground");
        go.transform.Position = new Vector3(0f, -0.5f, length * 0.5f - 50f);
        go.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, length);
        return go;
    }

    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A box body; the collider is added before the body, as scene data often does.</summary>
    public static Rigidbody Body(string name, Vector3 position, Vector3 size, float mass = 1f, bool gravity = true, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static Vector3 CarSize => new(1.8f, 1.4f, 4.4f);

    public void Steps(int physicsSteps)
    {
        for (int i = 0; i < physicsSteps; i++) Engine.Physics.Step(Clock.FixedStep);
    }
}

/// <summary>Writes every contact and trigger callback it gets, as "kind other".</summary>
internal sealed class EventLog : ScriptBehaviour
{
    public readonly List<string> Lines = new();
    public readonly List<Vector3> EnterVelocities = new();
    public readonly List<Vector3> EnterNormals = new();
    public readonly List<Rigidbody?> EnterBodies = new();
    public readonly List<Collider> TriggerStayOthers = new();

    public int Count(string prefix) => Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionEnter(Collision c)
    {
        Lines.Add("enter " + c.Collider.Name);
        EnterVelocities.Add(c.RelativeVelocity);
        EnterNormals.Add(c.Normal);
        EnterBodies.Add(c.Rigidbody);
    }

    protected internal override void OnCollisionStay(Collision c) => Lines.Add("stay " + c.Collider.Name);
    protected internal override void OnCollisionExit(Collision c) => Lines.Add("exit " + c.Collider.Name);
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("tenter " + other.Name);

    protected internal override void OnTriggerStay(Collider other)
    {
        Lines.Add("tstay " + other.Name);
        TriggerStayOthers.Add(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("texit " + other.Name);

    /// <summary>The lines with consecutive repeats folded: "stay B" ×3 becomes one "stay B".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (string l in Lines)
            if (folded.Count == 0 || folded[^1] != l) folded.Add(l);
        return folded;
    }
}

/// <summary>Holds its body's velocity at a set value every physics step (a car on cruise control).</summary>
internal sealed class Driver : ScriptBehaviour
{
    public Vector3 Velocity;
    public bool Driving = true;

    protected internal override void FixedUpdate()
    {
        if (Driving) GetComponent<Rigidbody>()!.Velocity = Velocity;
    }
}
