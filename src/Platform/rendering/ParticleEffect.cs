using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// A simple particle effect: a burst (coin pick-up, crash, win), a steady stream (exhaust), or
/// weather that fills a box around the main camera (rain, snow). The engine moves the particles
/// every frame on game time, so a run without a window holds the same particles as one with; the
/// desktop renderer only draws them. Each effect has its own seeded random numbers and leaves the
/// game's random sequence alone.
/// </summary>
public sealed class ParticleEffect : ScriptBehaviour
{
    public const int MaxCapacity = 20000;
    const float Gravity = 9.81f;

    Particle[] particles = new Particle[64];
    int count;
    Rng? rng;
    float playTime, emitDebt;
    // Game seconds the weather has not yet been moved by: only a reader of the particles (the
    // renderer) needs them where they are, so a run nobody draws (headless) never moves them.
    float weatherDebt;
    bool playing, everPlayed;
    Bounds bounds;
    bool boundsDirty = true;

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Clamp(value, 1, MaxCapacity);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            count = Math.Min(count, n);
        }
    }

    /// <summary>Starts with the settings of a <see cref="ParticleEffectPreset"/> that sets none.</summary>
    public ParticleEffect() => ParticleEffectPreset.Default.ApplyTo(this);

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; }

    /// <summary>Seconds the stream emits for (ignored while looping).</summary>
    public float Duration { get; set; }

    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while the effect plays.</summary>
    public float EmissionRate { get; set; }

    public float LifetimeMin { get; set; }
    public float LifetimeMax { get; set; }
    public float SpeedMin { get; set; }
    public float SpeedMax { get; set; }

    /// <summary>Main direction of emission in the object's frame, and the cone half-angle around it (180 = every way).</summary>
    public Vector3 Direction { get; set; }
    public float SpreadAngle { get; set; }

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Share of the world's gravity pulling the particles down.</summary>
    public float GravityScale { get; set; }

    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }

    public float SizeStart { get; set; }
    public float SizeEnd { get; set; }
    public Color ColorStart { get; set; }
    public Color ColorEnd { get; set; }

    /// <summary>When set, each particle takes one of these colours (tinted by the start/end colours).</summary>
    public Color[]? Palette { get; set; }

    public ParticleBlend Blend { get; set; }

    /// <summary>Particles are drawn as streaks this many seconds of their motion long (rain); 0 draws round sprites.</summary>
    public float Stretch { get; set; }

    /// <summary>Weather: particles fill a box of <see cref="AreaSize"/> around the main camera and wrap round it; they never die.</summary>
    public bool AroundCamera { get; set; }
    public Vector3 AreaSize { get; set; }

    /// <summary>Steady air motion added to every particle (world units per second).</summary>
    public Vector3 Wind { get; set; }

    /// <summary>Side-to-side drift of falling snow (metres per second).</summary>
    public float Sway { get; set; }

    /// <summary>The object is destroyed once the effect has played out.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>Switches its object off once finished, so a pool can use it again (see <see cref="TemplatePool"/>).</summary>
    public bool DeactivateWhenFinished { get; set; }

    public bool IsPlaying => playing;
    public int ParticleCount => count;

    /// <summary>No longer emitting and no particle left.</summary>
    public bool IsFinished => !playing && count == 0;

    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            CatchUpWeather();
            return particles.AsSpan(0, count);
        }
    }

    /// <summary>World box around the live particles (a point at the object when there are none).</summary>
    public Bounds Bounds
    {
        get
        {
            CatchUpWeather();
            if (boundsDirty) RecomputeBounds();
            return bounds;
        }
    }

    public Color ColorOf(in Particle p)
    {
        Color c = Color.Lerp(ColorStart, ColorEnd, p.Progress);
        if (Palette is { Length: > 0 } pal)
        {
            Color tint = pal[Math.Min(pal.Length - 1, (int)(p.Seed * pal.Length))];
            c = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }
        return c;
    }

    public float SizeOf(in Particle p) => Mathf.LerpUnclamped(SizeStart, SizeEnd, p.Progress) * (0.75f + 0.5f * p.Seed);

    public void Play()
    {
        playing = true;
        everPlayed = true;
        playTime = 0f;
        emitDebt = 0f;
        if (AroundCamera) FillArea();
        else Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        count = 0;
        weatherDebt = 0f;
        boundsDirty = true;
    }

    /// <summary>Emits particles now at the object (as many as there is room for).</summary>
    public void Emit(int amount)
    {
        Rng r = Random;
        Vector3 origin = transform.Position;
        Quaternion rotation = transform.Rotation;
        Vector3 axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Transform(Direction, rotation)) : Vector3.UnitY;
        for (int i = 0; i < amount && count < particles.Length; i++)
        {
            ref Particle p = ref particles[count++];
            p.Position = origin + (ShapeRadius > 0f ? InsideSphere(r) * ShapeRadius : Vector3.Zero);
            p.Velocity = InCone(r, axis, SpreadAngle) * r.Range(SpeedMin, SpeedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, r.Range(LifetimeMin, LifetimeMax));
            p.Seed = r.Value;
        }
        boundsDirty = true;
    }

    /// <summary>Advances the effect by game seconds (the engine calls this every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (playing && !AroundCamera) EmitStream(dt);
        if (AroundCamera) weatherDebt += dt;
        else MoveParticles(dt);
        boundsDirty = true;
        if (!IsFinished || !everPlayed) return;
        if (DestroyWhenFinished) Destroy(gameObject);
        else if (DeactivateWhenFinished) gameObject.SetActive(false);
    }

    /// <summary>Sets every field to a ready-made effect (and keeps whether it plays on awake).</summary>
    public void ApplyPreset(ParticleEffectPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        preset.ApplyTo(this);
    }

    protected override void OnEnable()
    {
        Engine.Current.Registry<ParticleEffect>().Add(this);
        // A one-shot switched on again plays again: a pooled copy, also one taken while its last
        // burst still plays (those particles play out where they are; the new burst starts here).
        if (PlayOnAwake && (!everPlayed || IsFinished || DeactivateWhenFinished)) Play();
    }

    protected override void OnDisable() => Engine.Current.Registry<ParticleEffect>().Remove(this);

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // A copy starts fresh: its own particles, its own random numbers.
        count = 0;
        weatherDebt = 0f;
        rng = null;
        playing = false;
        everPlayed = false;
        boundsDirty = true;
    }

    // Effects number their random streams per engine in the order they first need one, so two runs
    // that make the same effects replay the same particles.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, System.Runtime.CompilerServices.StrongBox<int>> StreamCounters = new();

    Rng Random
    {
        get
        {
            if (rng is null)
            {
                var counter = StreamCounters.GetOrCreateValue(Engine.Current);
                rng = new Rng(unchecked(++counter.Value * 7919 + 17));
            }
            return rng;
        }
    }

    void EmitStream(float dt)
    {
        playTime += dt;
        if (EmissionRate > 0f)
        {
            emitDebt += EmissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0) Emit(n);
        }
        if (!Looping && playTime >= Duration) playing = false;
    }

    void MoveParticles(float dt)
    {
        Vector3 pull = new(0f, -Gravity * GravityScale, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + pull * dt) * keep;
            p.Position += (p.Velocity + Wind) * dt;
            i++;
        }
    }

    void FillArea()
    {
        Rng r = Random;
        Vector3 center = AreaCenter();
        Vector3 size = AreaSize;
        count = particles.Length;
        weatherDebt = 0f;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.Position = center + new Vector3((r.Value - 0.5f) * size.X, (r.Value - 0.5f) * size.Y, (r.Value - 0.5f) * size.Z);
            float speed = r.Range(SpeedMin, SpeedMax);
            p.Velocity = new Vector3(0f, -speed, 0f);
            p.Age = r.Value * 10f;
            p.Lifetime = float.PositiveInfinity;
            p.Seed = r.Value;
        }
        boundsDirty = true;
    }

    void CatchUpWeather()
    {
        if (weatherDebt <= 0f) return;
        float dt = weatherDebt;
        weatherDebt = 0f;
        MoveWeather(dt);
    }

    void MoveWeather(float dt)
    {
        Vector3 center = AreaCenter();
        Vector3 half = AreaSize * 0.5f;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            Vector3 drift = Wind;
            if (Sway > 0f)
            {
                float phase = p.Age * (0.8f + p.Seed) + p.Seed * 40f;
                drift += new Vector3(MathF.Sin(phase), 0f, MathF.Cos(phase * 0.7f)) * Sway;
            }
            p.Position += (p.Velocity + drift) * dt;
            p.Position = Wrap(p.Position, center, half);
        }
    }

    static Vector3 Wrap(Vector3 p, Vector3 c, Vector3 half) => new(
        c.X + Mathf.Repeat(p.X - c.X + half.X, half.X * 2f) - half.X,
        c.Y + Mathf.Repeat(p.Y - c.Y + half.Y, half.Y * 2f) - half.Y,
        c.Z + Mathf.Repeat(p.Z - c.Z + half.Z, half.Z * 2f) - half.Z);

    Vector3 AreaCenter() => Camera.Main is { } cam ? cam.transform.Position : transform.Position;

    void RecomputeBounds()
    {
        boundsDirty = false;
        if (count == 0)
        {
            bounds = new Bounds(transform.Position, Vector3.Zero);
            return;
        }
        Vector3 min = particles[0].Position, max = min;
        for (int i = 1; i < count; i++)
        {
            min = Vector3.Min(min, particles[i].Position);
            max = Vector3.Max(max, particles[i].Position);
        }
        float pad = MathF.Max(SizeStart, SizeEnd);
        bounds = Bounds.FromMinMax(min - new Vector3(pad), max + new Vector3(pad));
    }

    static Vector3 InsideSphere(Rng r)
    {
        Vector3 d = OnSphere(r);
        return d * MathF.Cbrt(r.Value);
    }

    static Vector3 OnSphere(Rng r)
    {
        float z = r.Range(-1f, 1f), a = r.Range(0f, MathF.Tau);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    /// <summary>A unit vector within <paramref name="halfAngle"/> degrees of <paramref name="axis"/>, spread evenly over the cap.</summary>
    static Vector3 InCone(Rng r, Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(Mathf.Clamp(halfAngle, 0f, 180f) * Mathf.Deg2Rad);
        float cos = r.Range(cosMax, 1f), sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float a = r.Range(0f, MathF.Tau);
        Vector3 t = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)) : Vector3.UnitX;
        Vector3 b = Vector3.Cross(axis, t);
        return axis * cos + (t * MathF.Cos(a) + b * MathF.Sin(a)) * sin;
    }
}
