/*
 * Holds a car's audio sources and turns its state into playback, pitch and volume. Create must run
 * first: until then the fields are null and the other methods return without a sound. The update
 * methods take current values and start a source only if it is not already playing, so repeated
 * calls don't restart it.
 */
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Vehicles;

/// <summary>The sound sources of one car: engine, horn, nitro, turbo and the blow-off of released pressure.</summary>
internal sealed class VehicleSounds
{
    public AudioSource? Engine, Horn, Nos, Turbo, Blow;

    public void Create(GameObject car, AudioClip? hornClip)
    {
        VehicleKitSettings s = VehicleKitSettings.Instance;
        // Without a clip the field stays null, which turns UpdateEngine into a no-op; a clip set
        // later is not picked up.
        if (s.EngineClip is not null) Engine = AudioSourceFactory.Create(car, "Engine Sound", 5f, 150f, 0.7f, s.EngineClip, true, false, false);
        if (hornClip is not null) Horn = AudioSourceFactory.Create(car, "Horn Sound", 10f, 200f, 1f, hornClip, true, false, false);
        Nos = AudioSourceFactory.Create(car, "NOS Sound", 5f, 100f, 1f, s.NosClip, true, false, false);
        Blow = AudioSourceFactory.Create(car, "Blow Sound", 5f, 100f, 1f, null, false, false, false);
        if (s.TurboClip is not null) Turbo = AudioSourceFactory.Create(car, "Turbo Sound", 5f, 100f, 0f, s.TurboClip, true, false, false);
    }

    /// <summary>Plays one of the kit's blow-off clips, chosen at random.</summary>
    public void PlayBlowoff()
    {
        // Read at each call, so clips added after Create count too.
        List<AudioClip> clips = VehicleKitSettings.Instance.BlowoffClips;
        if (Blow is null || clips.Count == 0) return;
        Blow.Clip = clips[Core.Random.Range(0, clips.Count)];
        Blow.Play();
    }

    public void UpdateEngine(bool running, float rpm01, float throttle)
    {
        if (Engine is null) return;
        if (!running) { if (Engine.IsPlaying) Engine.Stop(); return; }
        if (!Engine.IsPlaying) Engine.Play();
        // Idle at 0 gives pitch 0.6, 0.5 gives 1.3 and 1 gives 2; rpm01 is not clamped here.
        Engine.Pitch = 0.6f + 1.4f * rpm01;
        Engine.Volume = 0.35f + 0.45f * throttle;
    }

    public void UpdateHorn(bool held)
    {
        if (Horn is null) return;
        if (held && !Horn.IsPlaying) Horn.Play();
        else if (!held && Horn.IsPlaying) Horn.Stop();
    }

    public void UpdateTurbo(float boost01)
    {
        if (Turbo is null) return;
        if (boost01 > 0.05f && !Turbo.IsPlaying) Turbo.Play();
        // Zero boost silences the source without stopping it.
        Turbo.Volume = boost01 * 0.6f;
        Turbo.Pitch = 0.8f + 0.6f * boost01;
    }
}
