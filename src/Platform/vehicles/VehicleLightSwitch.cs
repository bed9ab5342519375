using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// Switches a car's head and brake lights from its beams and its brake input. The lights'
/// own intensity and range are their low-beam and full-brake look; high beams and tail lights
/// scale them.
/// </summary>
internal sealed class VehicleLightSwitch
{
    const float HighBeamIntensity = 1.8f, HighBeamRange = 1.8f, TailLightShare = 0.3f;

    readonly Dictionary<Light, (float Intensity, float Range)> own = new(ReferenceEqualityComparer.Instance);

    public void Update(List<Light> headLights, List<Light> brakeLights, bool lowBeam, bool highBeam, bool braking)
    {
        bool on = lowBeam || highBeam;
        foreach (Light l in headLights)
        {
            if (!EngineObject.IsAlive(l)) continue;
            (float intensity, float range) = OwnLook(l);
            l.Enabled = on;
            l.Intensity = highBeam ? intensity * HighBeamIntensity : intensity;
            l.Range = highBeam ? range * HighBeamRange : range;
        }
        foreach (Light l in brakeLights)
        {
            if (!EngineObject.IsAlive(l)) continue;
            l.Enabled = braking || on;
            l.Intensity = braking ? OwnLook(l).Intensity : OwnLook(l).Intensity * TailLightShare;
        }
    }

    /// <summary>The light's look as it was the first time the switch saw it.</summary>
    (float Intensity, float Range) OwnLook(Light l)
    {
        if (!own.TryGetValue(l, out var look)) own[l] = look = (l.Intensity, l.Range);
        return look;
    }
}
