namespace Motorvane.Game.Highway;

/// <summary>Gives reflective materials the scene's reflection cube map and a white reflection colour of the set intensity.</summary>
public class VX_ReflectiveShaderSwitcher : ScriptBehaviour
{
    public Cubemap? reflectiveCube;
    public Material[] reflectiveMaterials = Array.Empty<Material>();
    public float reflectionIntensity = 1f;

    protected override void Start()
    {
        reflectiveCube = SceneEnvironment.Current?.CustomReflection;
        Color reflect = new(reflectionIntensity, reflectionIntensity, reflectionIntensity, reflectionIntensity);
        foreach (Material m in reflectiveMaterials)
        {
            m.SetTexture("_Cube", reflectiveCube);
            m.SetColor("_ReflectColor", reflect);
        }
    }
}
