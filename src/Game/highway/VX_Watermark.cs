namespace Motorvane.Game.Highway;

/// <summary>A single overlay object that survives every scene load.</summary>
public class VX_Watermark : ScriptBehaviour
{
    public static VX_Watermark? instance;

    protected override void Start()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        instance = this;
        EngineObject.DontDestroyOnLoad(gameObject);
    }
}
