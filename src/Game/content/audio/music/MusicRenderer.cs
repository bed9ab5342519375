/*
 * Turns a MusicTrack into one interleaved stereo AudioClip. Render lets PartWriter and
 * MelodyWriter produce note lists, and Play renders those notes and adds them to a shared
 * StereoLoop, with a second loop collecting what goes to the echo. The order is fixed by the
 * sound: the echo is mixed in first, then the kick's ducking curve scales the whole mix, then
 * AddDrums lays the drums on top unscaled, and Master filters and levels the result. StepGrid
 * converts steps to frames throughout, which keeps parts, echo and ducking aligned.
 */
using System.Runtime.CompilerServices;
using Motorvane.Game.Content.Audio.Synthesis;
using Motorvane.Platform.Audio;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// Performs a <see cref="MusicTrack"/> into a seamless stereo loop: drums, bass, pad,
/// arp and lead on the step grid, the kick ducking the rest, arp and lead echoed,
/// then a gentle saturation and headroom on the master.
/// </summary>
internal static class MusicRenderer
{
    const float MasterPeak = 0.85f;
    /// <summary>
    /// Gain into the soft clipper after the mix is brought to a peak of 1, so the loudest sample
    /// enters at 1.3. Raising it adds distortion and density but not peak level, which MasterPeak
    /// sets afterwards.
    /// </summary>
    const float MasterDrive = 1.3f;
    const float RumbleCutoff = 25f;
    /// <summary>
    /// Seconds. The release is a time constant: when the dip ends at 0.45 s, under 2% of its depth
    /// is left, so the jump back to full gain is tiny.
    /// </summary>
    const float DuckAttack = 0.004f, DuckRelease = 0.11f, DuckLength = 0.45f;
    const float KickLevel = 1f, SnareLevel = 0.62f, ClapLevel = 0.55f, HatLevel = 0.22f, OpenHatLevel = 0.22f, CrashLevel = 0.28f;
    const float HatPan = 0.2f;
    const int CrashSpreadMilliseconds = 11;
    /// <summary>
    /// Play packs a chord into a 64-bit key at eight bits a note, so eight is the most that fits. A
    /// larger value would push the first notes out of the key and let different chords share a
    /// sound.
    /// </summary>
    const int MaxChordNotes = 8;
    /// <summary>
    /// The share of a note's written length for which it is held before its release.
    /// </summary>
    const float BassGate = 0.9f, PadGate = 0.97f, ArpGate = 0.6f, LeadGate = 0.92f;

    /// <summary>The length in frames of the loop <see cref="Render"/> makes, known without rendering it.</summary>
    public static int FrameCount(MusicTrack track, int sampleRate) => new StepGrid(track, sampleRate).Length;

    public static AudioClip Render(MusicTrack track, int sampleRate, XorShiftRandom random)
    {
        // Runs before the track is used, because the code below indexes the arrangement by bar and
        // the patterns by step without checking lengths itself.
        track.Validate();
        var grid = new StepGrid(track, sampleRate);
        var music = new StereoLoop(grid.Length);
        var echo = new StereoLoop(grid.Length);
        // The kit draws from the generator before MelodyWriter does, so moving this line would
        // change both the drums and the tune a given seed produces.
        var kit = DrumKit.Create(track.Kit, sampleRate, random);

        // Pad and arp share these voicings, so the arp follows the chords the pad is holding.
        var voicings = PartWriter.Voicings(track);
        Play(PartWriter.Bass(track), track.BassPatch, track.Mix.Bass, BassGate, grid, music, null, 0f);
        Play(PartWriter.Pad(track, voicings), track.PadPatch, track.Mix.Pad, PadGate, grid, music, null, 0f);
        Play(PartWriter.Arp(track, voicings), track.ArpPatch, track.Mix.Arp, ArpGate, grid, music, echo, track.Mix.ArpEcho);
        Play(MelodyWriter.Write(track, random), track.LeadPatch, track.Mix.Lead, LeadGate, grid, music, echo, track.Mix.LeadEcho);
        // A delay counted in steps follows the tempo. The echo is applied once arp and lead are
        // both in its buffer, and before the ducking, so the repeats pump too.
        int echoFrames = grid.Frames(track.EchoSteps);
        StereoEcho.Apply(echo, music, echoFrames, track.EchoFeedback, sampleRate);

        // The drums go in after the ducking, so only the other parts pump.
        music.Multiply(Ducking(KickFrames(track, grid), grid.Length, track.Mix.Ducking, sampleRate));
        AddDrums(track, grid, music, kit, track.Mix.Drums);
        return Master(track.Name, music, sampleRate);
    }

    /// <summary>
    /// Adds straight into the buffer passed as drums, which Render gives the whole mix. The crash
    /// is looked at before the rest check, so it can sound in a bar where the drums are silent.
    /// </summary>
    static void AddDrums(MusicTrack track, StepGrid grid, StereoLoop drums, DrumKit kit, float level)
    {
        var pattern = track.Drums;
        for (int bar = 0; bar < track.Bars; bar++)
        {
            char mode = track.Arrangement.Drums[bar];
            if (track.Arrangement.Crash[bar] == 'x')
            {
                int start = grid.FrameAt(bar * MusicTrack.StepsPerBar);
                // The right side a few milliseconds late makes one cymbal sound wide.
                drums.AddSound(kit.Crash, start, CrashLevel * level, 0f);
                drums.AddSound(kit.Crash, start + grid.SampleRate * CrashSpreadMilliseconds / 1000, 0f, CrashLevel * level);
            }
            if (mode == '.') continue;
            // Bars count from zero, so fills fall in bars 3, 7, 11 and so on, whatever the
            // arrangement did before them.
            bool fill = bar % 4 == 3;
            for (int step = 0; step < MusicTrack.StepsPerBar; step++)
            {
                int frame = grid.FrameAt(bar * MusicTrack.StepsPerBar + step);
                if (mode != 'h')
                {
                    Hit(drums, kit.Kick, pattern.Kick[step], frame, KickLevel * level, 0f);
                    Hit(drums, kit.Snare, (fill ? pattern.FillSnare : pattern.Snare)[step], frame, SnareLevel * level, 0f);
                    Hit(drums, kit.Clap, pattern.Clap[step], frame, ClapLevel * level, 0f);
                }
                Hit(drums, kit.ClosedHat, pattern.ClosedHat[step], frame, HatLevel * level, HatPan);
                Hit(drums, kit.OpenHat, pattern.OpenHat[step], frame, OpenHatLevel * level, HatPan);
            }
        }
    }

    /// <summary>
    /// Must select the same bars as the kick in AddDrums: resting and hats-only bars give no
    /// frames. Only the position is kept, so a ghost kick ducks as deeply as an accent.
    /// </summary>
    static List<int> KickFrames(MusicTrack track, StepGrid grid)
    {
        var kicks = new List<int>();
        for (int bar = 0; bar < track.Bars; bar++)
        {
            if (track.Arrangement.Drums[bar] != 'x') continue;
            for (int step = 0; step < MusicTrack.StepsPerBar; step++)
                if (track.Drums.Kick[step] != '.') kicks.Add(grid.FrameAt(bar * MusicTrack.StepsPerBar + step));
        }
        return kicks;
    }

    static bool Hit(StereoLoop drums, float[] sound, char symbol, int frame, float level, float pan)
    {
        float velocity = symbol switch { 'X' => 1f, 'x' => 0.78f, 'o' => 0.42f, _ => 0f };
        if (velocity <= 0f) return false;
        // Equal-power panning: pan -1 to 1 becomes an angle from 0 to a quarter turn. The factor
        // of root two makes the centre exactly 1 on both sides; a pan of 0.2 gives about 0.83 left
        // and 1.14 right.
        float angle = (pan + 1f) * MathF.PI / 4f;
        float gain = level * velocity * MathF.Sqrt(2f);
        drums.AddSound(sound, frame, gain * MathF.Cos(angle), gain * MathF.Sin(angle));
        return true;
    }

    /// <summary>
    /// Plays the notes in order; notes that start and end together sound as one chord.
    /// Loops repeat themselves, so each distinct note is rendered once and laid in
    /// wherever it recurs.
    /// </summary>
    static void Play(List<NoteEvent> notes, SynthPatch patch, float level, float gateShare, StepGrid grid,
        StereoLoop target, StereoLoop? echo, float echoGain)
    {
        // Patch and gate share are constant within a call, so length, loudness and pitches
        // identify a sound. Returning lead phrases keep their velocities and therefore hit this
        // cache.
        var rendered = new Dictionary<(int Steps, float Level, ulong Notes), (float[] Left, float[] Right)>();
        Span<int> chord = stackalloc int[MaxChordNotes];
        for (int first = 0; first < notes.Count;)
        {
            var note = notes[first];
            int count = 0;
            ulong packed = 0;
            // Only neighbours in the list are grouped, so chord notes must be adjacent. The first
            // note always matches itself, so count is at least 1 and the outer loop moves on.
            while (first + count < notes.Count && count < MaxChordNotes
                   && notes[first + count].Step == note.Step && notes[first + count].Steps == note.Steps)
            {
                chord[count] = notes[first + count].Note;
                // Notes 60, 64, 67 pack to hex 3C4043. The order counts, so the same notes listed
                // differently are rendered again.
                packed = packed << 8 | (byte)chord[count];
                count++;
            }
            // The first note's velocity stands for the whole chord.
            float loudness = level * note.Velocity;
            var key = (note.Steps, loudness, packed);
            if (!rendered.TryGetValue(key, out var sound))
            {
                // Seconds held: 4 steps of 0.125 s at a share of 0.6 give 0.3 s.
                float gate = note.Steps * grid.StepSeconds * gateShare;
                sound = NoteRenderer.Render(patch, gate, chord[..count], loudness, grid.SampleRate);
                rendered.Add(key, sound);
            }
            int at = grid.FrameAt(note.Step);
            // Loudness is already in the rendered sound, so the dry gain is 1 and echoGain is a
            // share of that level.
            target.AddSound(sound.Left, sound.Right, at, 1f);
            echo?.AddSound(sound.Left, sound.Right, at, echoGain);
            first += count;
        }
    }

    /// <summary>The gain the kick leaves the other parts: a quick dip at each kick that swells back, the pumping of dance music.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Ducking(List<int> kicks, int length, float depth, int sampleRate)
    {
        var gain = new float[length];
        Array.Fill(gain, 1f);
        if (depth <= 0f) return gain;
        // Capped at the loop length so that a dip, once wrapped, cannot run over its own start.
        var dip = new float[Math.Min(Mixer.Frames(DuckLength, sampleRate), length)];
        for (int i = 0; i < dip.Length; i++)
        {
            float t = (float)i / sampleRate;
            // Falls in a straight line for 4 ms, then recovers exponentially. With a depth of 0.6
            // the gain reaches 0.4 at 4 ms and is back to about 0.78 at 114 ms.
            dip[i] = 1f - depth * (t < DuckAttack ? t / DuckAttack : MathF.Exp(-(t - DuckAttack) / DuckRelease));
        }
        foreach (int kick in kicks)
        {
            int at = kick;
            for (int i = 0; i < dip.Length; i++)
            {
                // Taking the lower value, not the product, keeps close kicks from ducking deeper
                // than depth.
                if (dip[i] < gain[at]) gain[at] = dip[i];
                // A kick near the end goes on ducking the start of the loop, so the gain does not
                // jump at the seam.
                if (++at == length) at = 0;
            }
        }
        return gain;
    }

    /// <summary>Takes out sub-sonic rumble, brings the loudest peak to full scale, saturates gently and leaves headroom.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static AudioClip Master(string name, StereoLoop mix, int sampleRate)
    {
        Filters.HighPass(mix.Left, RumbleCutoff, sampleRate, circular: true);
        Filters.HighPass(mix.Right, RumbleCutoff, sampleRate, circular: true);
        // One peak for both channels keeps the stereo balance. It is measured after the high-pass,
        // which can change it.
        float peak = MathF.Max(Mixer.Peak(mix.Left), Mixer.Peak(mix.Right));
        // A practically silent mix is left as it is, which avoids dividing by zero.
        float toFullScale = peak > 1e-9f ? 1f / peak : 1f;
        var samples = new float[mix.Length * 2];
        float saturatedPeak = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            float left = Mixer.SoftClip(mix.Left[i] * toFullScale * MasterDrive);
            float right = Mixer.SoftClip(mix.Right[i] * toFullScale * MasterDrive);
            samples[2 * i] = left;
            samples[2 * i + 1] = right;
            saturatedPeak = MathF.Max(saturatedPeak, MathF.Max(MathF.Abs(left), MathF.Abs(right)));
        }
        // Clipping changes the peak, so the final scale uses the one measured after it.
        if (saturatedPeak > 1e-9f) Mixer.Scale(samples, MasterPeak / saturatedPeak);
        return new AudioClip(name, sampleRate, 2, samples);
    }
}
