namespace Motorvane.Game.Highway;

/// <summary>Keeps a lens flare in step with its light: the light's colour, brightness = intensity / 15.</summary>
public class VX_LensFlare : ScriptBehaviour
{
    public Light? parentLight;
    public LensFlare? flare;

    protected override void Awake()
    {
        parentLight = GetComponentInParent<Light>();
        flare = GetComponent<LensFlare>();
    }

    protected override void Update()
    {
        if (parentLight is null || flare is null) return;
        flare.Color = parentLight.Color;
        flare.Brightness = parentLight.Intensity / 15f;
    }
}
