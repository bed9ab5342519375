using Motorvane.Game.Content.Audio.Synthesis;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>Plays one note of a <see cref="SynthPatch"/> into a loop, and optionally into the echo send.</summary>
internal static class NoteRenderer
{
    /// <summary>Filter cutoff, vibrato and FM depth move slowly, so they are updated every few samples only.</summary>
    const int ControlInterval = 32;
    const int MaxVoices = 8;
    const float VibratoOnset = 0.35f;

    public static void Render(StereoLoop target, StereoLoop? echo, float echoGain, SynthPatch patch, int startFrame,
        float gate, int midiNote, float level, int sampleRate)
    {
        float frequency = Oscillators.NoteFrequency(midiNote + 12 * patch.Octave);
        int voices = Math.Clamp(patch.Voices, 1, MaxVoices);
        Span<float> phase = stackalloc float[voices];
        Span<float> step = stackalloc float[voices];
        Span<float> gainLeft = stackalloc float[voices];
        Span<float> gainRight = stackalloc float[voices];
        SpreadVoices(patch, frequency, midiNote, sampleRate, phase, step, gainLeft, gainRight);

        int length = (int)(patch.Envelope.Length(gate) * sampleRate);
        var left = new StateVariableFilter(patch.Cutoff, patch.Resonance, sampleRate);
        var right = left;
        bool fm = patch.FmIndex > 0f;
        float modulatorStep = frequency * patch.FmRatio / sampleRate;
        float modulatorPhase = 0f;
        float vibrato = 1f, fmIndex = 0f;

        for (int i = 0; i < length; i++)
        {
            float t = (float)i / sampleRate;
            if (i % ControlInterval == 0)
            {
                float cutoff = patch.Cutoff + patch.FilterEnvelope * level * MathF.Exp(-t / patch.FilterDecay);
                left.Set(cutoff, patch.Resonance, sampleRate);
                right.Set(cutoff, patch.Resonance, sampleRate);
                vibrato = Vibrato(patch, t);
                fmIndex = patch.FmIndex * MathF.Exp(-t / patch.FmDecay);
            }

            float modulation = 0f;
            if (fm)
            {
                modulation = fmIndex * Oscillators.Sine(modulatorPhase);
                modulatorPhase = Oscillators.Advance(modulatorPhase, modulatorStep);
            }

            float sumLeft = 0f, sumRight = 0f;
            for (int v = 0; v < voices; v++)
            {
                float advance = step[v] * vibrato;
                float sample = fm
                    ? Oscillators.Sine(Oscillators.Wrap(phase[v] + modulation))
                    : Oscillators.Wave(patch.Wave, phase[v], advance);
                sumLeft += sample * gainLeft[v];
                sumRight += sample * gainRight[v];
                phase[v] = Oscillators.Advance(phase[v], advance);
            }
            if (patch.Drive > 0f)
            {
                sumLeft = Mixer.SoftClip(sumLeft * patch.Drive) / patch.Drive;
                sumRight = Mixer.SoftClip(sumRight * patch.Drive) / patch.Drive;
            }

            left.Process(sumLeft);
            right.Process(sumRight);
            float amplitude = level * patch.Envelope.At(t, gate);
            float outLeft = left.Low * amplitude, outRight = right.Low * amplitude;
            target.Add(startFrame + i, outLeft, outRight);
            echo?.Add(startFrame + i, outLeft * echoGain, outRight * echoGain);
        }
    }

    /// <summary>Detunes the voices symmetrically around the pitch and fans them out across the stereo field.</summary>
    static void SpreadVoices(SynthPatch patch, float frequency, int midiNote, int sampleRate,
        Span<float> phase, Span<float> step, Span<float> gainLeft, Span<float> gainRight)
    {
        int voices = phase.Length;
        float loudness = 1f / MathF.Sqrt(voices);
        for (int v = 0; v < voices; v++)
        {
            float spread = voices == 1 ? 0f : 2f * v / (voices - 1) - 1f;
            step[v] = frequency * Oscillators.CentsToRatio(patch.DetuneCents * spread) / sampleRate;
            // Fixed but different start phases keep unison voices from cancelling at note-on.
            phase[v] = Oscillators.Wrap(0.37f * v + 0.113f * midiNote);
            float pan = Math.Clamp(patch.Pan + patch.Width * spread, -1f, 1f);
            float angle = (pan + 1f) * MathF.PI / 4f;
            gainLeft[v] = MathF.Cos(angle) * loudness;
            gainRight[v] = MathF.Sin(angle) * loudness;
        }
    }

    static float Vibrato(SynthPatch patch, float t)
    {
        if (patch.VibratoCents <= 0f) return 1f;
        float depth = patch.VibratoCents * MathF.Min(1f, t / VibratoOnset);
        return Oscillators.CentsToRatio(depth * MathF.Sin(Oscillators.TwoPi * patch.VibratoRate * t));
    }
}
