/*
 * Builds a physics scene on a seeded engine, steps it for a given time and boils the outcome down
 * to one printed line. Command parses the duration and prints what Run returns. Run places ground,
 * trigger zone, boxes and pusher, lets the host step them while Pusher applies forces and the
 * EventCounters tally callbacks, then mixes poses, velocities and tallies into one hash. The order
 * of creation, of random draws and of mixing is part of the result, so reordering any of them can
 * change the line.
 */
using System.Globalization;
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;

namespace Motorvane.Bench.physics;

/// <summary>
/// A scripted 60 s run — one pushed body among 40 dynamic boxes on a static ground, with a trigger
/// zone — that prints one line with a hash of every body's final pose and velocity and the counts
/// of contact and trigger callbacks. Two processes must print the same line; the Platform tests
/// run it twice to check that.
/// </summary>
public static class DeterminismProbe
{
    [BenchEntry("physics-determinism", "60 s scripted physics run; prints a hash of the final state [seconds]")]
    public static int Command(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 60.0;
        Console.WriteLine(Run(seconds));
        return 0;
    }

    public static string Run(double seconds)
    {
        var host = new HeadlessHost(seed: 7);
        using EngineScope scope = host.Engine.Enter();
        var ground = new GameObject("Ground");
        ground.transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);

        var zone = new GameObject("Zone");
        zone.transform.Position = new Vector3(0, 1, 0);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(8, 2, 8);
        zoneBox.IsTrigger = true;
        var counter = zone.AddComponent<EventCounter>();

        var bodies = new List<Rigidbody>();
        // Five columns and eight rows, 3 apart: x runs from -6 to 6 and z from -12 to 9, each
        // shifted by up to 0.5, so boxes of at most 1.4 begin apart.
        for (int i = 0; i < 40; i++)
        {
            float x = (i % 5 - 2) * 3f + Platform.Core.Random.Range(-0.5f, 0.5f);
            float z = (i / 5 - 4) * 3f + Platform.Core.Random.Range(-0.5f, 0.5f);
            float size = Platform.Core.Random.Range(0.6f, 1.4f);
            var box = new GameObject("Box" + i);
            // The ground's top is at y = 0, so boxes start resting on it or 0.1 or 0.2 above it.
            box.transform.Position = new Vector3(x, size * 0.5f + (i % 3) * 0.1f, z);
            box.transform.Rotation = QuaternionMath.Euler(0, Platform.Core.Random.Range(0f, 90f), 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
            var rb = box.AddComponent<Rigidbody>();
            rb.Mass = Platform.Core.Random.Range(5f, 50f);
            box.AddComponent<EventCounter>();
            bodies.Add(rb);
        }

        var pusherObject = new GameObject("Pusher");
        pusherObject.transform.Position = new Vector3(-20, 0.6f, -20);
        pusherObject.AddComponent<BoxCollider>().Size = new Vector3(2, 1.2f, 2);
        var pusher = pusherObject.AddComponent<Rigidbody>();
        pusher.Mass = 400f;
        pusher.Drag = 0.5f;
        pusher.AngularDrag = 2f;
        pusherObject.AddComponent<Pusher>();
        pusherObject.AddComponent<EventCounter>();
        bodies.Add(pusher);

        host.Step(seconds);

        // 64-bit FNV-1a: the starting value is here, the prime in Mix.
        ulong hash = 14695981039346656037UL;
        foreach (Rigidbody rb in bodies)
        {
            hash = Mix(hash, rb.Position);
            Quaternion q = rb.Rotation;
            hash = Mix(hash, new Vector3(q.X, q.Y, q.Z));
            hash = Mix(hash, q.W);
            hash = Mix(hash, rb.Velocity);
            hash = Mix(hash, rb.AngularVelocity);
        }
        long contacts = EventCounter.Contacts, triggers = EventCounter.Triggers;
        // The totals are static, so they are cleared for the next Run in this process; two runs at
        // once would mix their counts.
        EventCounter.Contacts = EventCounter.Triggers = 0;
        hash = Mix(hash, contacts);
        hash = Mix(hash, triggers);
        // Rounded because dividing floating-point times can land just beside a whole number.
        long steps = (long)Math.Round(host.Engine.Clock.FixedTime / Clock.FixedStep);
        return string.Create(CultureInfo.InvariantCulture, $"physics-determinism hash={hash:x16} steps={steps} contacts={contacts} triggers={triggers} zone={counter.Own}");
    }

    static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);

    /// <summary>
    /// Hashes the bit pattern, not a rounded value, so a difference in the last bit of one float
    /// counts.
    /// </summary>
    static ulong Mix(ulong h, float f) => Mix(h, BitConverter.SingleToInt32Bits(f));

    static ulong Mix(ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            // Takes the value's bytes lowest first by shifting, so the machine's byte order has no
            // influence.
            h ^= (byte)(value >> (i * 8));
            h *= 1099511628211UL;
        }
        return h;
    }

    /// <summary>Drives the pushed body on a scripted, turning course with a hop every five seconds.</summary>
    sealed class Pusher : ScriptBehaviour
    {
        int steps;

        protected internal override void FixedUpdate()
        {
            steps++;
            var rb = GetComponent<Rigidbody>()!;
            // Time comes from counted steps, not from a wall clock, so the course does not depend
            // on the machine's speed.
            float t = steps * Clock.FixedStep;
            var heading = new Vector3(MathF.Sin(t * 0.4f), 0, MathF.Cos(t * 0.4f));
            // The pull grows with the distance from the centre: at 20 units, 20 * 0.05 = 1, it
            // equals the heading's push, which keeps the body near the boxes.
            Vector3 toCentre = -rb.Position with { Y = 0 };
            rb.AddForce((heading + toCentre * 0.05f) * 6000f);
            rb.AddTorque(new Vector3(0, 300f * MathF.Sin(t), 0));
            // An impulse of 2500 on a mass of 400 adds 6.25 to the upward speed; applied one unit
            // ahead of the body's position, it also tips it.
            if (steps % 250 == 0) rb.AddForceAtPosition(new Vector3(0, 2500f, 0), rb.Position + heading, ForceMode.Impulse);
        }
    }

    /// <summary>Counts callbacks; the hash takes the totals, so a callback out of place changes it.</summary>
    sealed class EventCounter : ScriptBehaviour
    {
        /// <summary>
        /// Shared by all counters, whereas Own belongs to one object; Run prints it for the zone.
        /// </summary>
        public static long Contacts, Triggers;
        public long Own;

        /// <summary>
        /// Speed enters in thousandths, so a hit at 2.5 adds 1 + 2500 = 2501.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision c) => Contacts += 1 + (long)(c.RelativeVelocity.Length() * 1000f);
        protected internal override void OnCollisionExit(Collision c) => Contacts += 7;
        protected internal override void OnTriggerEnter(Collider other) { Triggers++; Own++; }
        /// <summary>
        /// Weighs 3 against 1 for an entry, so an exit in place of an entry alters the total; Own
        /// counts both alike.
        /// </summary>
        protected internal override void OnTriggerExit(Collider other) { Triggers += 3; Own++; }
    }
}
