using System.Runtime.CompilerServices;
using Motorvane.Game.Content.Audio.Synthesis;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// Renders one note, or one chord, of a <see cref="SynthPatch"/>. A chord's notes
/// share one filter and one envelope, as on a polyphonic synthesiser with a single
/// filter, which also keeps pads cheap.
/// </summary>
internal static class NoteRenderer
{
    /// <summary>Envelope, filter cutoff, vibrato and FM depth move slowly: they are computed once a block and eased between.</summary>
    const int BlockFrames = 32;
    const float VibratoOnset = 0.35f;
    const float HalfPower = 0.70710677f;

    /// <summary>
    /// The sound of one note or chord from its first to its last sample, left and
    /// right. It depends only on the patch, the notes, the gate and the level, never on
    /// where it is placed, so a repeated note is rendered once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float[] Left, float[] Right) Render(SynthPatch patch, float gate, ReadOnlySpan<int> notes, float level,
        int sampleRate)
    {
        var voices = new VoiceBank(patch, notes, sampleRate);
        bool stereo = patch.Width != 0f;
        float panAngle = (Math.Clamp(patch.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float monoLeft = MathF.Cos(panAngle), monoRight = MathF.Sin(panAngle);
        int length = Math.Max(1, (int)(patch.Envelope.Length(gate) * sampleRate));
        float secondsPerFrame = 1f / sampleRate;
        var left = new StateVariableFilter(patch.Cutoff, patch.Resonance, sampleRate);
        var right = left;
        var soundLeft = new float[length];
        var soundRight = new float[length];

        for (int block = 0; block < length; block += BlockFrames)
        {
            int frames = Math.Min(BlockFrames, length - block);
            float t = block * secondsPerFrame;
            float cutoff = patch.Cutoff + patch.FilterEnvelope * level * MathF.Exp(-t / patch.FilterDecay);
            left.Set(cutoff, patch.Resonance, sampleRate);
            if (stereo) right.Set(cutoff, patch.Resonance, sampleRate);
            float amplitude = level * patch.Envelope.At(t, gate);
            float amplitudeStep = (level * patch.Envelope.At((block + frames) * secondsPerFrame, gate) - amplitude) / frames;

            var outLeft = soundLeft.AsSpan(block, frames);
            var outRight = soundRight.AsSpan(block, frames);
            voices.Render(outLeft, outRight, Vibrato(patch, t), patch.FmIndex * MathF.Exp(-t / patch.FmDecay));

            for (int i = 0; i < frames; i++)
            {
                if (stereo)
                {
                    left.Process(Drive(patch, outLeft[i]));
                    right.Process(Drive(patch, outRight[i]));
                    outLeft[i] = left.Low * amplitude;
                    outRight[i] = right.Low * amplitude;
                }
                else
                {
                    // Voices without spread share one pan: filter once, pan after.
                    left.Process(Drive(patch, (outLeft[i] + outRight[i]) * HalfPower));
                    outLeft[i] = left.Low * amplitude * monoLeft;
                    outRight[i] = left.Low * amplitude * monoRight;
                }
                amplitude += amplitudeStep;
            }
        }
        return (soundLeft, soundRight);
    }

    static float Drive(SynthPatch patch, float x) => patch.Drive > 0f ? Mixer.SoftClip(x * patch.Drive) / patch.Drive : x;

    static float Vibrato(SynthPatch patch, float t)
    {
        if (patch.VibratoCents <= 0f) return 1f;
        float depth = patch.VibratoCents * MathF.Min(1f, t / VibratoOnset);
        return Oscillators.CentsToRatio(depth * MathF.Sin(Oscillators.TwoPi * patch.VibratoRate * t));
    }
}
