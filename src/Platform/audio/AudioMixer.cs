namespace Motorvane.Platform.Audio;

/// <summary>
/// A software mixer behind the audio system: up to <see cref="MaxVoices"/> voices resampled (linear
/// interpolation, any pitch), levelled, balanced left/right and summed into interleaved stereo
/// floats. The game thread submits voices once a frame; a sound device's thread pulls samples with
/// <see cref="Render"/>. A voice keeps its own position after it starts (no jitter from frame
/// timing) and jumps only when its playback restarts or seeks. When more voices are wanted than it
/// has, the loudest win. Levels glide over each rendered block so volume and pan changes never click.
/// A voice that stops being submitted fades out in a few milliseconds, unless it is a one-off
/// sound near its end: that plays out, so the tail is not cut by the frame that noticed the end.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    public const int DefaultMaxVoices = 32;

    /// <summary>Seconds left of a non-looping voice below which it plays out instead of fading.</summary>
    const float PlayOutWindow = 0.35f;

    /// <summary>Overall level, so a few loud voices together do not clip.</summary>
    const float MasterGain = 0.8f;

    /// <summary>A fading voice loses this much level per output frame (about 6 ms at 44.1 kHz).</summary>
    const float FadeStep = 1f / 256f;

    enum VoiceState : byte { Free, Playing, Finished, Fading }

    struct Voice
    {
        public VoiceState State;
        public int Id, Serial;
        public AudioClip Clip;
        public double Position;
        public double Step;
        public float Left, Right;
        public float TargetLeft, TargetRight;
        public float Gain;
        public bool Loop, Paused, Seen, PlaysOut;
    }

    readonly object gate = new();
    readonly Voice[] voices;
    AudioVoice[] pending = new AudioVoice[64];
    int pendingCount;
    int[] order = new int[64];

    public AudioMixer(int outputRate = 44100, int maxVoices = DefaultMaxVoices)
    {
        if (outputRate <= 0) throw new ArgumentOutOfRangeException(nameof(outputRate));
        if (maxVoices <= 0) throw new ArgumentOutOfRangeException(nameof(maxVoices));
        OutputRate = outputRate;
        voices = new Voice[maxVoices];
    }

    public int OutputRate { get; }
    public int MaxVoices => voices.Length;

    /// <summary>Voices producing sound now (playing or fading out).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (Voice v in voices) if (v.State is VoiceState.Playing or VoiceState.Fading) n++;
                return n;
            }
        }
    }

    // ---- game thread ----

    public void BeginFrame() => pendingCount = 0;

    public void Submit(in AudioVoice voice)
    {
        if (pendingCount == pending.Length)
        {
            Array.Resize(ref pending, pending.Length * 2);
            Array.Resize(ref order, pending.Length);
        }
        pending[pendingCount++] = voice;
    }

    public void EndFrame()
    {
        int chosen = ChooseLoudest();
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++) voices[i].Seen = false;
            for (int k = 0; k < chosen; k++) Apply(in pending[order[k]]);
            for (int i = 0; i < voices.Length; i++)
                if (!voices[i].Seen) Let(ref voices[i]);
        }
    }

    /// <summary>Orders the submitted voices loudest first; returns how many get a voice.</summary>
    int ChooseLoudest()
    {
        for (int i = 0; i < pendingCount; i++) order[i] = i;
        if (pendingCount <= voices.Length) return pendingCount;
        for (int i = 1; i < pendingCount; i++)
        {
            int o = order[i];
            float g = pending[o].Gain;
            int j = i - 1;
            while (j >= 0 && pending[order[j]].Gain < g) { order[j + 1] = order[j]; j--; }
            order[j + 1] = o;
        }
        return voices.Length;
    }

    void Apply(in AudioVoice v)
    {
        int slot = Find(v.Id);
        if (slot >= 0 && voices[slot].Serial == v.Serial)
        {
            ref Voice existing = ref voices[slot];
            existing.Seen = true;
            if (existing.State == VoiceState.Finished) return; // it ended on its own: do not start it again
            if (existing.State == VoiceState.Fading) existing.State = VoiceState.Playing;
            SetLevels(ref existing, v);
            return;
        }
        if (slot < 0) slot = FreeSlot();
        else if (voices[slot].State == VoiceState.Playing) KeepFading(slot);
        ref Voice fresh = ref voices[slot];
        fresh = new Voice
        {
            State = VoiceState.Playing, Id = v.Id, Serial = v.Serial, Clip = v.Clip, Seen = true,
            Position = Math.Clamp(v.Time, 0f, v.Clip.Length) * (double)v.Clip.SampleRate,
        };
        SetLevels(ref fresh, v);
    }

    void SetLevels(ref Voice voice, in AudioVoice v)
    {
        voice.Clip = v.Clip;
        voice.Step = v.Pitch * (double)v.Clip.SampleRate / OutputRate;
        voice.Loop = v.Loop;
        voice.Paused = v.Paused;
        voice.Gain = v.Gain;
        float pan = Math.Clamp(v.Pan, -1f, 1f);
        voice.TargetLeft = v.Gain * (pan <= 0f ? 1f : 1f - pan);
        voice.TargetRight = v.Gain * (pan >= 0f ? 1f : 1f + pan);
    }

    /// <summary>A voice that was not submitted this frame: a one-off near its end plays out, anything else fades.</summary>
    void Let(ref Voice v)
    {
        if (v.State == VoiceState.Finished) { v.State = VoiceState.Free; return; }
        if (v.State != VoiceState.Playing || v.PlaysOut) return;
        double left = (v.Clip.FrameCount - v.Position) / Math.Max(1.0, v.Clip.SampleRate);
        if (!v.Loop && !v.Paused && left / Math.Max(1e-6, v.Step * OutputRate / v.Clip.SampleRate) < PlayOutWindow) v.PlaysOut = true;
        else v.State = VoiceState.Fading;
    }

    /// <summary>A restarted voice lets its old sound fade in a spare slot (if one is free) rather than cut it.</summary>
    void KeepFading(int slot)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].State != VoiceState.Free) continue;
            voices[i] = voices[slot];
            voices[i].State = VoiceState.Fading;
            voices[i].Id = 0;
            voices[i].Seen = true;
            return;
        }
    }

    int Find(int id)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].State != VoiceState.Free && voices[i].Id == id) return i;
        return -1;
    }

    /// <summary>A free slot, else one whose sound ended, else one fading out, else the quietest voice.</summary>
    int FreeSlot()
    {
        int best = 0, bestRank = int.MaxValue;
        float bestGain = float.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            ref Voice v = ref voices[i];
            int rank = v.State switch { VoiceState.Free => 0, VoiceState.Finished => 1, VoiceState.Fading => 2, _ => v.Seen ? 4 : 3 };
            if (rank < bestRank || rank == bestRank && v.Gain < bestGain)
            {
                best = i; bestRank = rank; bestGain = v.Gain;
            }
        }
        return best;
    }

    // ---- device thread ----

    /// <summary>Fills <paramref name="output"/> with interleaved stereo samples (its length / 2 frames).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (frames == 0) return;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref Voice v = ref voices[i];
                if (v.State == VoiceState.Playing && !v.Paused) MixPlaying(ref v, output, frames);
                else if (v.State == VoiceState.Fading) MixFading(ref v, output, frames);
            }
        }
        for (int i = 0; i < output.Length; i++)
            output[i] = Math.Clamp(output[i] * MasterGain, -1f, 1f);
    }

    static void MixPlaying(ref Voice v, Span<float> output, int frames)
    {
        float dl = (v.TargetLeft - v.Left) / frames, dr = (v.TargetRight - v.Right) / frames;
        int done = Mix(ref v, output, frames, dl, dr, fading: false);
        if (done < frames) { v.State = VoiceState.Finished; return; }
        v.Left = v.TargetLeft;
        v.Right = v.TargetRight;
    }

    static void MixFading(ref Voice v, Span<float> output, int frames)
    {
        int done = Mix(ref v, output, frames, -FadeStep, -FadeStep, fading: true);
        if (done < frames) v.State = VoiceState.Free;
    }

    /// <summary>
    /// Adds the voice into the output with levels moving by the given steps each frame (a fading
    /// voice stops at silence); returns how many frames it filled before its sound ran out.
    /// </summary>
    static int Mix(ref Voice v, Span<float> output, int frames, float stepLeft, float stepRight, bool fading)
    {
        AudioClip clip = v.Clip;
        // A deferred clip still being made stays silent and waits: making it here would stall the device.
        if (!clip.IsReady) return frames;
        float[] s = clip.Samples;
        int count = clip.FrameCount;
        if (count == 0) return 0;
        bool stereo = clip.Channels == 2, loop = v.Loop;
        double position = v.Position, step = v.Step;
        float left = v.Left, right = v.Right;
        int f = 0;
        for (; f < frames; f++)
        {
            if (position >= count)
            {
                if (!loop) break;
                position %= count;
            }
            left += stepLeft;
            right += stepRight;
            if (fading)
            {
                if (left < 0f) left = 0f;
                if (right < 0f) right = 0f;
                if (left == 0f && right == 0f) break;
            }
            int i0 = (int)position;
            float t = (float)(position - i0);
            int i1 = i0 + 1;
            if (i1 >= count) i1 = loop ? 0 : i0;
            float a, b;
            if (stereo)
            {
                float l0 = s[2 * i0], r0 = s[2 * i0 + 1];
                a = l0 + (s[2 * i1] - l0) * t;
                b = r0 + (s[2 * i1 + 1] - r0) * t;
            }
            else
            {
                float m0 = s[i0];
                a = b = m0 + (s[i1] - m0) * t;
            }
            output[2 * f] += a * left;
            output[2 * f + 1] += b * right;
            position += step;
        }
        v.Position = position;
        v.Left = left;
        v.Right = right;
        return f;
    }
}
