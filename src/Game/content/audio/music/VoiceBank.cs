/*
 * Turns a patch and its notes into per-oscillator arrays once, then mixes those oscillators into
 * stereo blocks on demand. The constructor fixes pitch step, start phase and left/right gain, and
 * one index means the same oscillator in every array. Render sends each oscillator to the FM loop
 * or to a loop specialised for the waveform, then stores the phases it ends on. Those phases are
 * the only state that changes, so blocks must be rendered in order for the sound to run on
 * unbroken.
 */
using System.Runtime.CompilerServices;
using Motorvane.Game.Content.Audio.Synthesis;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// The oscillators sounding one note or chord of a patch: each note's unison voices,
/// detuned around its pitch and fanned across the stereo field. Renders a block at a
/// time, one voice after another, with the waveform chosen once per block so the
/// inner loop stays tight.
/// </summary>
internal sealed class VoiceBank
{
    const int MaxOscillators = 24;

    readonly Waveform wave;
    readonly bool fm;
    readonly float[] phase, step, gainLeft, gainRight, modulatorPhase, modulatorStep;

    public VoiceBank(SynthPatch patch, ReadOnlySpan<int> notes, int sampleRate)
    {
        wave = patch.Wave;
        // Decided by the patch, not by the index given to Render, so a tone whose index decays to
        // zero ends as a plain sine.
        fm = patch.FmIndex > 0f;
        // Notes share the oscillator budget evenly: 4 notes allow 6 voices each, 5 notes allow 4
        // each and use 20.
        int unison = Math.Clamp(patch.Voices, 1, MaxOscillators / Math.Max(1, notes.Length));
        int count = Math.Min(notes.Length * unison, MaxOscillators);
        phase = new float[count];
        step = new float[count];
        gainLeft = new float[count];
        gainRight = new float[count];
        modulatorPhase = new float[count];
        modulatorStep = new float[count];
        // Detuned voices add roughly in power, so 4 voices at 0.5 each match one at full level.
        // Chords get no such scaling.
        float loudness = 1f / MathF.Sqrt(unison);
        for (int v = 0; v < count; v++)
        {
            int note = notes[v / unison];
            float frequency = Oscillators.NoteFrequency(note + 12 * patch.Octave);
            // Runs from -1 to 1 across a note's voices: three give -1, 0, 1. A single voice is
            // handled apart because the division would be 0/0.
            float spread = unison == 1 ? 0f : 2f * (v % unison) / (unison - 1) - 1f;
            step[v] = frequency * Oscillators.CentsToRatio(patch.DetuneCents * spread) / sampleRate;
            // Uses the undetuned pitch, so a note's unison voices share one modulator rate.
            modulatorStep[v] = frequency * patch.FmRatio / sampleRate;
            // Fixed but different start phases keep unison voices from cancelling at note-on.
            phase[v] = Oscillators.Wrap(0.37f * v + 0.113f * note);
            float pan = Math.Clamp(patch.Pan + patch.Width * spread, -1f, 1f);
            // Maps pan -1..1 to 0..π/2, so the squared gains sum to the same power anywhere;
            // centre gives about 0.707 per side.
            float angle = (pan + 1f) * MathF.PI / 4f;
            gainLeft[v] = MathF.Cos(angle) * loudness;
            gainRight[v] = MathF.Sin(angle) * loudness;
        }
    }

    /// <summary>Adds the next <c>left.Length</c> samples of every voice into the two blocks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> left, Span<float> right, float vibrato, float fmIndex)
    {
        for (int v = 0; v < phase.Length; v++)
        {
            // Vibrato is a pitch multiplier held for the whole block; 1 leaves the pitch alone.
            float advance = step[v] * vibrato;
            if (fm)
                phase[v] = RenderFm(left, right, phase[v], advance, gainLeft[v], gainRight[v],
                    ref modulatorPhase[v], modulatorStep[v] * vibrato, fmIndex);
            else
                phase[v] = wave switch
                {
                    Waveform.Sine => Render<SineShape>(left, right, phase[v], advance, gainLeft[v], gainRight[v]),
                    Waveform.Triangle => Render<TriangleShape>(left, right, phase[v], advance, gainLeft[v], gainRight[v]),
                    Waveform.Saw => Render<SawShape>(left, right, phase[v], advance, gainLeft[v], gainRight[v]),
                    Waveform.Square => Render<SquareShape>(left, right, phase[v], advance, gainLeft[v], gainRight[v]),
                    _ => Render<PulseShape>(left, right, phase[v], advance, gainLeft[v], gainRight[v]),
                };
        }
    }

    /// <summary>
    /// A struct type argument gets its own compiled loop, so the shape's Sample can be inlined
    /// instead of dispatched per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Render<TShape>(Span<float> left, Span<float> right, float phase, float advance, float gainLeft, float gainRight)
        where TShape : struct, IShape
    {
        for (int k = 0; k < left.Length; k++)
        {
            float sample = TShape.Sample(phase, advance);
            left[k] += sample * gainLeft;
            right[k] += sample * gainRight;
            phase += advance;
            // One subtraction is enough only while advance stays below one cycle per sample.
            if (phase >= 1f) phase -= 1f;
        }
        return phase;
    }

    /// <summary>A sine carrier whose phase is pushed by a sine modulator: bells and electric pianos.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float RenderFm(Span<float> left, Span<float> right, float phase, float advance, float gainLeft, float gainRight,
        ref float modulatorPhase, float modulatorAdvance, float index)
    {
        float modulator = modulatorPhase;
        for (int k = 0; k < left.Length; k++)
        {
            // The index counts cycles, not radians: 0.5 pushes the carrier up to half a cycle
            // either way.
            float sample = Oscillators.Sine(phase + index * Oscillators.Sine(modulator));
            left[k] += sample * gainLeft;
            right[k] += sample * gainRight;
            phase += advance;
            if (phase >= 1f) phase -= 1f;
            modulator += modulatorAdvance;
            if (modulator >= 1f) modulator -= 1f;
        }
        modulatorPhase = modulator;
        return phase;
    }

    interface IShape
    {
        static abstract float Sample(float phase, float advance);
    }

    readonly struct SineShape : IShape
    {
        public static float Sample(float phase, float advance) => Oscillators.Sine(phase);
    }

    readonly struct TriangleShape : IShape
    {
        public static float Sample(float phase, float advance) => Oscillators.Triangle(phase);
    }

    readonly struct SawShape : IShape
    {
        public static float Sample(float phase, float advance) => Oscillators.Saw(phase, advance);
    }

    readonly struct SquareShape : IShape
    {
        public static float Sample(float phase, float advance) => Oscillators.Square(phase, advance);
    }

    readonly struct PulseShape : IShape
    {
        public static float Sample(float phase, float advance) => Oscillators.Square(phase, advance, 0.25f);
    }
}
