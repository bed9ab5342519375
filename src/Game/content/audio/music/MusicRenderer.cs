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
    const float MasterDrive = 1.3f;
    const float RumbleCutoff = 25f;
    const float DuckAttack = 0.004f, DuckRelease = 0.11f, DuckLength = 0.45f;
    const float KickLevel = 1f, SnareLevel = 0.62f, ClapLevel = 0.55f, HatLevel = 0.22f, OpenHatLevel = 0.22f, CrashLevel = 0.28f;
    const float HatPan = 0.2f;
    const float BassGate = 0.9f, PadGate = 0.97f, ArpGate = 0.6f, LeadGate = 0.92f;

    public static AudioClip Render(MusicTrack track, int sampleRate, XorShiftRandom random)
    {
        var grid = new StepGrid(track, sampleRate);
        var drums = new StereoLoop(grid.Length);
        var music = new StereoLoop(grid.Length);
        var echo = new StereoLoop(grid.Length);
        var kit = DrumKit.Create(track.Kit, sampleRate, random);
        var kicks = AddDrums(track, grid, drums, kit);

        var voicings = PartWriter.Voicings(track);
        Play(PartWriter.Bass(track), track.BassPatch, track.Mix.Bass, BassGate, grid, music, null, 0f);
        Play(PartWriter.Pad(track, voicings), track.PadPatch, track.Mix.Pad, PadGate, grid, music, null, 0f);
        Play(PartWriter.Arp(track, voicings), track.ArpPatch, track.Mix.Arp, ArpGate, grid, music, echo, track.Mix.ArpEcho);
        Play(MelodyWriter.Write(track, random), track.LeadPatch, track.Mix.Lead, LeadGate, grid, music, echo, track.Mix.LeadEcho);
        int echoFrames = grid.Frames(track.EchoSteps);
        StereoEcho.Apply(echo, music, echoFrames, track.EchoFeedback, sampleRate);

        music.Multiply(Ducking(kicks, grid.Length, track.Mix.Ducking, sampleRate));
        music.Mix(drums, track.Mix.Drums);
        return Master(track.Name, music, sampleRate);
    }

    static List<int> AddDrums(MusicTrack track, StepGrid grid, StereoLoop drums, DrumKit kit)
    {
        var kicks = new List<int>();
        var pattern = track.Drums;
        for (int bar = 0; bar < track.Bars; bar++)
        {
            char mode = track.Arrangement.Drums[bar];
            if (track.Arrangement.Crash[bar] == 'x')
            {
                int start = grid.FrameAt(bar * MusicTrack.StepsPerBar);
                drums.AddSound(kit.CrashLeft, start, CrashLevel, 0f);
                drums.AddSound(kit.CrashRight, start, 0f, CrashLevel);
            }
            if (mode == '.') continue;
            bool fill = bar % 4 == 3;
            for (int step = 0; step < MusicTrack.StepsPerBar; step++)
            {
                int frame = grid.FrameAt(bar * MusicTrack.StepsPerBar + step);
                if (mode != 'h')
                {
                    if (Hit(drums, kit.Kick, pattern.Kick[step], frame, KickLevel, 0f)) kicks.Add(frame);
                    Hit(drums, kit.Snare, (fill ? pattern.FillSnare : pattern.Snare)[step], frame, SnareLevel, 0f);
                    Hit(drums, kit.Clap, pattern.Clap[step], frame, ClapLevel, 0f);
                }
                Hit(drums, kit.ClosedHat, pattern.ClosedHat[step], frame, HatLevel, HatPan);
                Hit(drums, kit.OpenHat, pattern.OpenHat[step], frame, OpenHatLevel, HatPan);
            }
        }
        return kicks;
    }

    static bool Hit(StereoLoop drums, float[] sound, char symbol, int frame, float level, float pan)
    {
        float velocity = symbol switch { 'X' => 1f, 'x' => 0.78f, 'o' => 0.42f, _ => 0f };
        if (velocity <= 0f) return false;
        float angle = (pan + 1f) * MathF.PI / 4f;
        float gain = level * velocity * MathF.Sqrt(2f);
        drums.AddSound(sound, frame, gain * MathF.Cos(angle), gain * MathF.Sin(angle));
        return true;
    }

    static void Play(List<NoteEvent> notes, SynthPatch patch, float level, float gateShare, StepGrid grid,
        StereoLoop target, StereoLoop? echo, float echoGain)
    {
        foreach (var note in notes)
        {
            float gate = note.Steps * grid.StepSeconds * gateShare;
            NoteRenderer.Render(target, echo, echoGain, patch, grid.FrameAt(note.Step), gate, note.Note,
                level * note.Velocity, grid.SampleRate);
        }
    }

    /// <summary>The gain the kick leaves the other parts: a quick dip at each kick that swells back, the pumping of dance music.</summary>
    static float[] Ducking(List<int> kicks, int length, float depth, int sampleRate)
    {
        var gain = new float[length];
        Array.Fill(gain, 1f);
        if (depth <= 0f) return gain;
        int duckFrames = Mixer.Frames(DuckLength, sampleRate);
        foreach (int kick in kicks)
        {
            for (int i = 0; i < duckFrames; i++)
            {
                float t = (float)i / sampleRate;
                float dip = depth * (t < DuckAttack ? t / DuckAttack : MathF.Exp(-(t - DuckAttack) / DuckRelease));
                int at = (kick + i) % length;
                gain[at] = MathF.Min(gain[at], 1f - dip);
            }
        }
        return gain;
    }

    static AudioClip Master(string name, StereoLoop mix, int sampleRate)
    {
        Filters.HighPass(mix.Left, RumbleCutoff, sampleRate, circular: true);
        Filters.HighPass(mix.Right, RumbleCutoff, sampleRate, circular: true);
        var samples = Mixer.Interleave(mix.Left, mix.Right);
        Mixer.Normalize(samples, 1f);
        Mixer.Saturate(samples, MasterDrive);
        Mixer.Normalize(samples, MasterPeak);
        return new AudioClip(name, sampleRate, 2, samples);
    }
}
