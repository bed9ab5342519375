using Motorvane.Game.Content.Audio.Music;
using Motorvane.Game.Content.Audio.Synthesis;
using Motorvane.Platform.Audio;

namespace Motorvane.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised instead of loaded from files. Making the library is cheap:
/// each clip is made on first use, or all of them by <see cref="PrepareAll"/> (in the background
/// while the game already runs), and the music knows its length before it is made, so a run with
/// no sound device needs none of it. A build is deterministic: each clip draws its randomness from its own generator
/// seeded by the library seed and the clip's name, so the same seed always gives the
/// same samples, whatever order or thread the clips are built in.
/// </summary>
/// <remarks>
/// The sample loops of the synthesis are marked for aggressive optimisation: they run
/// once, early, when tiered compilation would otherwise run them as unoptimised
/// first-tier code, several times slower.
/// </remarks>
public sealed class ClipLibrary
{
    public const int EffectSampleRate = 44100;

    /// <summary>Music is rendered at half rate: it halves the start-up cost, and the loops keep their top end to 11 kHz.</summary>
    public const int MusicSampleRate = 22050;

    readonly Dictionary<string, AudioClip> byName;

    ClipLibrary(IReadOnlyList<AudioClip> clips)
    {
        All = clips;
        byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in clips)
            if (!byName.TryAdd(clip.Name, clip))
                throw new InvalidOperationException($"Two synthesised clips are both named \"{clip.Name}\".");
    }

    /// <summary>Every clip, in a fixed order: effects first, then music.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    public AudioClip EngineLoop => this[ClipNames.EngineLoop];
    public AudioClip TrafficEngine => this[ClipNames.TrafficEngine];
    public AudioClip EngineStart => this[ClipNames.EngineStart];
    public AudioClip Siren => this[ClipNames.Siren];
    public AudioClip Horn => this[ClipNames.Horn];
    public AudioClip NearMiss => this[ClipNames.NearMiss];
    public AudioClip Coin => this[ClipNames.Coin];
    public AudioClip ButtonClick => this[ClipNames.ButtonClick];
    public AudioClip CountdownBeep => this[ClipNames.CountdownBeep];
    public AudioClip CountdownGo => this[ClipNames.CountdownGo];
    public AudioClip Crash => this[ClipNames.Crash];
    public AudioClip NitroBurn => this[ClipNames.NitroBurn];
    public AudioClip BlowOff1 => this[ClipNames.BlowOff1];
    public AudioClip BlowOff2 => this[ClipNames.BlowOff2];
    public AudioClip BlowOff3 => this[ClipNames.BlowOff3];
    public AudioClip LabelSlide => this[ClipNames.LabelSlide];
    public AudioClip CountingPoints => this[ClipNames.CountingPoints];
    public AudioClip BombTick => this[ClipNames.BombTick];
    public AudioClip DoorOpen => this[ClipNames.DoorOpen];
    public AudioClip DoorClose => this[ClipNames.DoorClose];
    public AudioClip Footstep1 => this[ClipNames.Footstep1];
    public AudioClip Footstep2 => this[ClipNames.Footstep2];
    public AudioClip Footstep3 => this[ClipNames.Footstep3];
    public AudioClip Footstep4 => this[ClipNames.Footstep4];
    public AudioClip Skid => this[ClipNames.Skid];
    public AudioClip Fail => this[ClipNames.Fail];
    public AudioClip Build => this[ClipNames.Build];
    public AudioClip WoodsAmbience => this[ClipNames.WoodsAmbience];
    public AudioClip GameplayMusic1 => this[ClipNames.GameplayMusic1];
    public AudioClip GameplayMusic2 => this[ClipNames.GameplayMusic2];
    public AudioClip GameplayMusic3 => this[ClipNames.GameplayMusic3];
    public AudioClip GameplayMusic4 => this[ClipNames.GameplayMusic4];
    public AudioClip MenuMusic => this[ClipNames.MenuMusic];

    /// <summary>The blow-off variations, for a kit that picks one at random.</summary>
    public IReadOnlyList<AudioClip> BlowOffs => [BlowOff1, BlowOff2, BlowOff3];

    /// <summary>The footsteps on dirt, for a walker that picks one at random.</summary>
    public IReadOnlyList<AudioClip> Footsteps => [Footstep1, Footstep2, Footstep3, Footstep4];

    /// <summary>The in-race music loops.</summary>
    public IReadOnlyList<AudioClip> GameplayMusic => [GameplayMusic1, GameplayMusic2, GameplayMusic3, GameplayMusic4];

    AudioClip this[string name] => byName[name];

    /// <summary>The clip with this name, or null when the library has none.</summary>
    public AudioClip? Get(string name) => name is not null && byName.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>
    /// The library with every clip deferred. With <paramref name="parallel"/> the clips are made at
    /// once on several threads; otherwise each on first use. The samples are the same either way.
    /// </summary>
    public static ClipLibrary Create(int seed = 1, bool parallel = false)
    {
        var recipes = Recipes();
        var clips = new AudioClip[recipes.Count];
        for (int i = 0; i < recipes.Count; i++)
        {
            var (name, shape, make) = recipes[i];
            AudioClip Render() => make(XorShiftRandom.ForClip(seed, name));
            clips[i] = shape is { } s ? AudioClip.Deferred(name, s.Rate, s.Channels, s.Frames, Render) : AudioClip.Deferred(name, Render);
        }
        var library = new ClipLibrary(clips);
        if (parallel) library.PrepareAll();
        return library;
    }

    /// <summary>
    /// Makes every clip not made yet, on up to half the processors (the rest stay with the game,
    /// which may be drawing meanwhile); returns when all exist.
    /// </summary>
    public void PrepareAll() =>
        Parallel.ForEach(All, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, clip => clip.Prepare());

    /// <summary>Whether every clip has been made.</summary>
    public bool AllReady => All.All(clip => clip.IsReady);

    /// <summary>How to make each clip, in the order of <see cref="All"/>; music last because it takes longest.</summary>
    static List<(string Name, ClipShape? Shape, Func<XorShiftRandom, AudioClip> Make)> Recipes()
    {
        var recipes = new List<(string, ClipShape?, Func<XorShiftRandom, AudioClip>)>
        {
            (ClipNames.EngineLoop, Frames(EngineSounds.EngineLoopFrames), EngineSounds.EngineLoop),
            (ClipNames.TrafficEngine, Frames(EngineSounds.TrafficEngineFrames), EngineSounds.TrafficEngine),
            (ClipNames.EngineStart, null, EngineSounds.EngineStart),
            (ClipNames.Siren, Seconds(VehicleSounds.SirenSeconds), VehicleSounds.Siren),
            (ClipNames.Horn, null, VehicleSounds.Horn),
            (ClipNames.NearMiss, Seconds(VehicleSounds.NearMissSeconds), VehicleSounds.NearMiss),
            (ClipNames.Coin, Seconds(InterfaceSounds.CoinSeconds), InterfaceSounds.Coin),
            (ClipNames.ButtonClick, null, InterfaceSounds.ButtonClick),
            (ClipNames.CountdownBeep, Seconds(InterfaceSounds.CountdownBeepSeconds), InterfaceSounds.CountdownBeep),
            (ClipNames.CountdownGo, Seconds(InterfaceSounds.CountdownGoSeconds), InterfaceSounds.CountdownGo),
            (ClipNames.Crash, Seconds(VehicleSounds.CrashSeconds), VehicleSounds.Crash),
            (ClipNames.NitroBurn, Seconds(NitroSounds.NitroBurnSeconds), NitroSounds.NitroBurn),
            (ClipNames.BlowOff1, null, NitroSounds.BlowOff1),
            (ClipNames.BlowOff2, null, NitroSounds.BlowOff2),
            (ClipNames.BlowOff3, null, NitroSounds.BlowOff3),
            (ClipNames.LabelSlide, null, InterfaceSounds.LabelSlide),
            (ClipNames.CountingPoints, null, InterfaceSounds.CountingPoints),
            (ClipNames.BombTick, null, InterfaceSounds.BombTick),
            (ClipNames.DoorOpen, null, SandboxSounds.DoorOpen),
            (ClipNames.DoorClose, null, SandboxSounds.DoorClose),
            (ClipNames.Footstep1, null, SandboxSounds.Footstep1),
            (ClipNames.Footstep2, null, SandboxSounds.Footstep2),
            (ClipNames.Footstep3, null, SandboxSounds.Footstep3),
            (ClipNames.Footstep4, null, SandboxSounds.Footstep4),
            (ClipNames.Skid, null, VehicleSounds.Skid),
            (ClipNames.Fail, null, InterfaceSounds.Fail),
            (ClipNames.Build, null, InterfaceSounds.Build),
            (ClipNames.WoodsAmbience, null, SandboxSounds.WoodsAmbience),
        };
        foreach (var track in MusicTracks.All())
            recipes.Add((track.Name, new ClipShape(MusicSampleRate, 2, MusicRenderer.FrameCount(track, MusicSampleRate)), random => MusicRenderer.Render(track, MusicSampleRate, random)));
        return recipes;
    }

    /// <summary>What is known of a clip before it is made: its rate, channels and length in frames.</summary>
    readonly record struct ClipShape(int Rate, int Channels, int Frames);

    // The sounds every run plays declare their length, so a run without sound makes none of them.
    static ClipShape Frames(int frames) => new(EffectSampleRate, 1, frames);
    static ClipShape Seconds(float seconds) => Frames(Mixer.Frames(seconds, EffectSampleRate));
}
