namespace Motorvane.Game.Settings;

/// <summary>Applies the stored bloom, lens-flare and high-quality-light switches to the gameplay camera and the engine.</summary>
public class VX_ImageEffects : ScriptBehaviour
{
    public ImageEffects? bloom;
    public ImageEffects? flareLayer;

    protected override void Awake()
    {
        SettingsStore store = MotorvaneGame.Store;
        VX_MotorvaneProperties? props = VX_MotorvaneProperties.Instance;
        if (!store.HasKey(SettingsKeys.LensFlare)) store.SetBool(SettingsKeys.LensFlare, props?._defaultFlares ?? true);
        if (!store.HasKey(SettingsKeys.Bloom)) store.SetBool(SettingsKeys.Bloom, props?._defaultBloom ?? true);
        if (!store.HasKey(SettingsKeys.HQLights)) store.SetBool(SettingsKeys.HQLights, props?._defaultHQLights ?? true);
        bloom = GetComponent<ImageEffects>() ?? gameObject.AddComponent<ImageEffects>();
        flareLayer = bloom;
        Check();
    }

    /// <summary>0 switches an effect off, 1 on; any other stored value leaves it as it is.</summary>
    public void Check()
    {
        SettingsStore store = MotorvaneGame.Store;
        int b = store.GetInt(SettingsKeys.Bloom, 0), f = store.GetInt(SettingsKeys.LensFlare, 0), l = store.GetInt(SettingsKeys.HQLights, 0);
        if (bloom is not null && b is 0 or 1) bloom.Bloom = b == 1;
        if (flareLayer is not null && f is 0 or 1) flareLayer.Flares = f == 1;
        if (l is 0 or 1) QualitySettings.PixelLightCount = l == 1 ? QualitySettings.MaxPixelLights : 0;
    }
}
