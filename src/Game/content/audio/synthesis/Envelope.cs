namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>
/// Attack-decay-sustain-release in seconds. The attack is linear, the decay
/// exponential towards the sustain level, and the release a quadratic fall that
/// reaches exactly zero, so a note's last sample is silent and never clicks.
/// </summary>
internal readonly struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, 0.0005f);
        Decay = MathF.Max(decay, 0.0005f);
        Sustain = sustain;
        Release = MathF.Max(release, 0.001f);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Seconds a note held for <paramref name="gate"/> seconds sounds in all.</summary>
    public float Length(float gate) => gate + Release;

    /// <summary>Level <paramref name="time"/> seconds after note-on for a note held <paramref name="gate"/> seconds.</summary>
    public float At(float time, float gate)
    {
        if (time < 0f) return 0f;
        if (time < gate) return Held(time);
        float released = (time - gate) / Release;
        if (released >= 1f) return 0f;
        float fall = 1f - released;
        return Held(gate) * fall * fall;
    }

    float Held(float time)
    {
        if (time < Attack) return time / Attack;
        return Sustain + (1f - Sustain) * MathF.Exp(-(time - Attack) / Decay);
    }

    /// <summary>A percussive shape: linear rise, then exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float time, float attack, float decay)
    {
        if (time < 0f) return 0f;
        if (time < attack) return time / attack;
        return MathF.Exp(-(time - attack) / decay);
    }

    /// <summary>Raised-cosine fade: 0 at 0, 1 at 1.</summary>
    public static float SmoothStep(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
    }
}
