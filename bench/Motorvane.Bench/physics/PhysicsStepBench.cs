using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Motorvane.Game;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;

namespace Motorvane.Bench.physics;

/// <summary>
/// The cost of one physics step on a busy highway: a player car, 40 traffic cars as the game
/// makes them (dynamic, position Y and rotation X/Z frozen, drag 1, angular drag 4, a body box and a
/// long trigger volume ahead, velocity steered every step), 4 police cars chasing the player, a road
/// of static boxes with barrier triggers on both edges, recycled ahead of the player as a pool
/// would. Contact and trigger callbacks run in the step, as in the game. Reports the median and
/// 99th percentile of the step time, bytes allocated per step, and the cost of the game's ray casts,
/// after two seconds of warm-up (with tiered compilation the first seconds run slower code).
/// </summary>
public static class PhysicsStepBench
{
    const int RoadPieces = 30;
    const float PieceLength = 40f;
    const float RoadWidth = 14f;
    const int TrafficCount = 40;
    const int PoliceCount = 4;
    static readonly float[] Lanes = { -5.25f, -1.75f, 1.75f, 5.25f };

    [BenchEntry("physics-step", "one physics step of a highway with 45 cars [steps, default 5000]")]
    public static int Command(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 5000;
        var highway = new Highway();
        highway.Warm(TimeSpan.FromSeconds(2));
        Report(highway.Measure(steps), steps, highway);
        return 0;
    }

    static void Report(Measurement m, int steps, Highway h)
    {
        Console.WriteLine($"physics-step: {steps} steps, {h.World.BodyCount} bodies, {h.World.StaticColliderCount} static colliders");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  step     median {m.Median:F3} ms   p99 {m.P99:F3} ms   mean {m.Mean:F3} ms   max {m.Max:F3} ms (step {m.MaxAt})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  alloc    {m.BytesPerStep:F1} bytes per step ({m.Bytes} bytes in all), gen-0 collections {m.Gen0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  rays     {m.RaysPerStep} per step: {m.RayMicros:F2} µs each, {m.RayBytes} bytes in all"));
        Console.WriteLine($"  pairs    {h.World.ContactCount} contacts, {h.World.TriggerOverlapCount} trigger overlaps at the end; callbacks {Counter.Contacts} contact, {Counter.Triggers} trigger");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  player   z = {h.Player.Position.Z:F0} m"));
    }

    internal readonly record struct Measurement(double Median, double P99, double Mean, double Max, int MaxAt, long Bytes, double BytesPerStep, int Gen0, int RaysPerStep, double RayMicros, long RayBytes);

    /// <summary>Counts callbacks so none of them is optimised away, and stands in for the game's handlers.</summary>
    static class Counter
    {
        public static long Contacts, Triggers;
    }

    /// <summary>The busy highway of this bench; the micro-benchmarks step it and cast its rays too.</summary>
    internal sealed class Highway
    {
        public readonly PhysicsWorld World;
        public readonly Rigidbody Player;
        readonly HeadlessHost host;
        readonly List<GameObject> road = new();
        readonly List<TrafficCar> traffic = new();
        readonly List<Rigidbody> police = new();
        readonly RaycastHit[] hits = new RaycastHit[4];
        float roadEnd;

        public Highway()
        {
            host = new HeadlessHost(seed: 3);
            _ = host.Engine.Enter(); // current on the benchmark's thread from here on
            World = host.Engine.Physics;
            for (int i = 0; i < RoadPieces; i++) road.Add(RoadPiece(i * PieceLength));
            roadEnd = RoadPieces * PieceLength;

            Player = Car("Player", new Vector3(1.75f, 0.75f, 20f), new Vector3(1.9f, 1.3f, 4.5f), 1700f, GameLayers.Player);
            Player.Tag = "Player";
            Player.transform.GetChild(0).gameObject.Tag = "Player";
            Player.Velocity = new Vector3(0, 0, 40f);

            for (int i = 0; i < TrafficCount; i++)
            {
                float z = 60f + i * 22f;
                Rigidbody rb = Car("Traffic" + i, new Vector3(Lanes[i % Lanes.Length], 0.75f, z), new Vector3(1.8f, 1.4f, 4.4f), 1300f, GameLayers.TrafficCar);
                rb.Drag = 1f;
                rb.AngularDrag = 4f;
                rb.MaxAngularVelocity = 2.5f;
                rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                var car = rb.gameObject.AddComponent<TrafficCar>();
                car.Speed = 15f + i % 7 * 1.5f;
                AddVolume(rb);
                traffic.Add(car);
            }
            for (int i = 0; i < PoliceCount; i++)
                police.Add(Car("Police" + i, new Vector3(Lanes[i], 0.75f, -30f - i * 12f), new Vector3(2f, 1.5f, 4.8f), 1500f, GameLayers.Police));
        }

        static GameObject RoadPiece(float z)
        {
            var piece = new GameObject("Road");
            piece.transform.Position = new Vector3(0, 0, z + PieceLength * 0.5f);
            var surface = GameObject.Create("Asphalt", piece.transform);
            surface.Layer = GameLayers.Asphalt;
            surface.transform.LocalPosition = new Vector3(0, -0.25f, 0);
            surface.AddComponent<BoxCollider>().Size = new Vector3(RoadWidth, 0.5f, PieceLength);
            foreach (float side in new[] { -1f, 1f })
            {
                var barrier = GameObject.Create("Barrier", piece.transform);
                barrier.Layer = GameLayers.Barrier;
                barrier.transform.LocalPosition = new Vector3(side * (RoadWidth * 0.5f + 0.5f), 1f, 0);
                var box = barrier.AddComponent<BoxCollider>();
                box.Size = new Vector3(1f, 2f, PieceLength);
                box.IsTrigger = true;
                barrier.AddComponent<Barrier>().Side = side;
            }
            return piece;
        }

        static Rigidbody Car(string name, Vector3 position, Vector3 size, float mass, int layer)
        {
            var car = new GameObject(name);
            car.transform.Position = position;
            var body = GameObject.Create("Body", car.transform);
            body.AddComponent<BoxCollider>().Size = size;
            var rb = car.AddComponent<Rigidbody>();
            rb.Mass = mass;
            car.AddComponent<ContactListener>();
            car.SetLayerRecursively(layer);
            return rb;
        }

        static void AddVolume(Rigidbody car)
        {
            var volume = GameObject.Create("TriggerVolume", car.transform);
            volume.Layer = GameLayers.TrafficCarVolume;
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.8f * 1.5f, 1.4f, 4.4f * 4f);
            box.Center = new Vector3(0, 0, (4.4f * 4f - 4.4f) * 0.5f);
        }

        /// <summary>Steps for a while so the JIT has moved the hot code to its optimised tier before anything is timed.</summary>
        public void Warm(TimeSpan duration)
        {
            var clock = Stopwatch.StartNew();
            int steps = 0;
            while (clock.Elapsed < duration || steps < 500)
            {
                StepOnce(timed: false, out _);
                if (++steps % 50 == 0) Thread.Sleep(1); // give the background compiler a turn
            }
        }

        public Measurement Measure(int steps)
        {
            var times = new double[steps];
            long bytes = 0, rayBytes = 0, rayTicks = 0;
            int rays = 0;
            int gen0 = GC.CollectionCount(0);
            for (int i = 0; i < steps; i++)
            {
                times[i] = StepOnce(timed: true, out long stepBytes);
                bytes += stepBytes;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                rays = CastGameRays();
                rayTicks += Stopwatch.GetTimestamp() - t0;
                rayBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            gen0 = GC.CollectionCount(0) - gen0;
            int maxAt = Array.IndexOf(times, times.Max());
            Array.Sort(times);
            double rayMicros = rayTicks * 1e6 / Stopwatch.Frequency / ((double)steps * rays);
            return new Measurement(times[steps / 2], times[(int)(steps * 0.99)], times.Average(), times[^1], maxAt, bytes, (double)bytes / steps, gen0, rays, rayMicros, rayBytes);
        }

        /// <summary>What the game does around one step (steering, recycling), then the step itself, timed alone.</summary>
        internal double StepOnce(bool timed, out long bytes)
        {
            Drive();
            Recycle();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            World.Step(Clock.FixedStep);
            long t1 = Stopwatch.GetTimestamp();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return timed ? (t1 - t0) * 1000.0 / Stopwatch.Frequency : 0;
        }

        void Drive()
        {
            float dt = Clock.FixedStep;
            Player.Velocity = VectorMath.Lerp(Player.Velocity, new Vector3(0, Player.Velocity.Y, 40f), 2f * dt);
            foreach (TrafficCar car in traffic) car.Steer(dt);
            foreach (Rigidbody p in police)
            {
                Vector3 chase = Player.Position + new Vector3(0, 0, -8f) - p.Position;
                chase.Y = 0;
                Vector3 wanted = Vector3.Normalize(chase + new Vector3(0, 0, 1e-3f)) * 45f;
                p.Velocity = VectorMath.Lerp(p.Velocity, wanted with { Y = p.Velocity.Y }, 3f * dt);
            }
        }

        /// <summary>Road pieces behind the player move to the front; traffic far behind moves ahead (teleports).</summary>
        void Recycle()
        {
            float z = Player.Position.Z;
            foreach (GameObject piece in road)
            {
                if (piece.transform.Position.Z + PieceLength < z - 60f)
                {
                    piece.transform.Position = new Vector3(0, 0, roadEnd + PieceLength * 0.5f);
                    roadEnd += PieceLength;
                }
            }
            for (int i = 0; i < traffic.Count; i++)
            {
                Rigidbody rb = traffic[i].Body;
                if (rb.Position.Z < z - 80f)
                {
                    rb.Position = new Vector3(Lanes[i % Lanes.Length], 0.75f, z + 300f + i % 5 * 9f);
                    rb.Rotation = Quaternion.Identity;
                    rb.Velocity = Vector3.Zero;
                    rb.AngularVelocity = Vector3.Zero;
                }
            }
        }

        /// <summary>The player's three traffic rays and four wheel rays per car for the player and the police.</summary>
        internal int CastGameRays()
        {
            int count = 0;
            Vector3 from = Player.WorldCenterOfMass;
            int trafficMask = 1 << GameLayers.TrafficCar;
            Physics.Raycast(from, -Vector3.UnitX, out _, 2f, trafficMask);
            Physics.Raycast(from, Vector3.UnitX, out _, 2f, trafficMask);
            Physics.Raycast(from, Vector3.UnitZ, out _, 40f, trafficMask);
            count += 3;
            count += Wheels(Player);
            foreach (Rigidbody p in police) count += Wheels(p);
            return count;
        }

        int Wheels(Rigidbody car)
        {
            for (int w = 0; w < 4; w++)
            {
                Vector3 local = new((w & 1) == 0 ? -0.8f : 0.8f, 0f, (w & 2) == 0 ? -1.4f : 1.4f);
                Vector3 origin = car.transform.TransformPoint(local);
                Physics.Raycast(origin, -Vector3.UnitY, out _, 1.5f, Layers.AllLayers, false, car);
            }
            Physics.RaycastAll(car.Position, -Vector3.UnitY, hits, 10f);
            return 5;
        }
    }

    /// <summary>Velocity steered towards its speed along its heading every step, and the following distance from its volume.</summary>
    sealed class TrafficCar : ScriptBehaviour
    {
        public float Speed;
        public float Distance = 50f;
        Rigidbody? body;

        public Rigidbody Body => body ??= GetComponent<Rigidbody>()!;

        public void Steer(float dt)
        {
            float desired = Speed * Math.Clamp((Distance - 10f) / 50f, 0f, 1f);
            Body.Velocity = VectorMath.Slerp(Body.Velocity, transform.Forward * desired, 3f * dt);
            Body.AngularVelocity = VectorMath.Slerp(Body.AngularVelocity, Vector3.Zero, 10f * dt);
            Distance = MathF.Min(50f, Distance + 5f * dt);
        }

        protected internal override void OnTriggerStay(Collider other)
        {
            Counter.Triggers++;
            if (!other.IsTrigger && other.gameObject.Layer == GameLayers.TrafficCar)
                Distance = Vector3.Distance(transform.Position, other.transform.Position);
        }
    }

    /// <summary>The barrier push-back: body-relative acceleration towards the road and no sideways speed.</summary>
    sealed class Barrier : ScriptBehaviour
    {
        public float Side;

        protected internal override void OnTriggerStay(Collider other)
        {
            Counter.Triggers++;
            if (!other.transform.CompareTag("Player")) return;
            Rigidbody? rb = other.AttachedRigidbody;
            if (rb is null) return;
            rb.AddRelativeForce(new Vector3(-Side * 100f, 0, 0), ForceMode.Acceleration);
            rb.Velocity = new Vector3(0, rb.Velocity.Y, rb.Velocity.Z);
        }
    }

    sealed class ContactListener : ScriptBehaviour
    {
        protected internal override void OnCollisionEnter(Collision c) => Counter.Contacts++;
        protected internal override void OnCollisionStay(Collision c) => Counter.Contacts++;
        protected internal override void OnCollisionExit(Collision c) => Counter.Contacts++;
    }
}
