namespace Motorvane.Game.Highway;

/// <summary>Gives reflective materials the scene's reflection map and a white reflection colour.</summary>
public class VX_ReflectiveShaderSwitcher : ScriptBehaviour
{
    public object? reflectiveCube;
    public Material[] reflectiveMaterials = Array.Empty<Material>();
    public float reflectionIntensity = 1f;

    protected override void Start()
    {
        reflectiveCube = Engine.Current.Scenes.ActiveSceneName;
        foreach (Material m in reflectiveMaterials)
            m.SetColor("_ReflectColor", new Color(reflectionIntensity, reflectionIntensity, reflectionIntensity, reflectionIntensity));
    }
}
