/*
 * Gives a copied road piece the lightmap index and scale-offset of its template, through one
 * shared component that is found or created on first use.
 */
namespace Motorvane.Game.Highway;

/// <summary>Copies baked-lighting settings from a road template's renderers onto its copy's, pairing them by order.</summary>
public class VX_SetLightmapsManually : ScriptBehaviour
{
    static VX_SetLightmapsManually? _instance;

    public Renderer[] referenceRenderers = Array.Empty<Renderer>();
    public Renderer[] targetRenderers = Array.Empty<Renderer>();
    public object[] m_lightmapArray = Array.Empty<object>();

    public static VX_SetLightmapsManually Instance
    {
        get
        {
            // A destroyed component can leave this static reference non-null, so liveness is
            // tested instead.
            if (!EngineObject.IsAlive(_instance))
                _instance = Engine.Current.Scenes.FindFirstObjectByType<VX_SetLightmapsManually>()
                    ?? new GameObject("SetLightmaps").AddComponent<VX_SetLightmapsManually>();
            return _instance;
        }
    }

    public void AlignLightmaps(GameObject reference, GameObject target)
    {
        // Inactive children count on both sides, so a switched-off renderer does not shift the
        // pairing.
        referenceRenderers = reference.GetComponentsInChildren<Renderer>(includeInactive: true);
        targetRenderers = target.GetComponentsInChildren<Renderer>(includeInactive: true);
        // The shorter list sets the count: with 5 and 3 renderers, only pairs 0 to 2 are copied.
        int n = Math.Min(referenceRenderers.Length, targetRenderers.Length);
        for (int i = 0; i < n; i++)
        {
            targetRenderers[i].LightmapIndex = referenceRenderers[i].LightmapIndex;
            targetRenderers[i].LightmapScaleOffset = referenceRenderers[i].LightmapScaleOffset;
        }
    }
}
