namespace Motorvane.Game.Highway;

/// <summary>Centre of the world box around an object's renderers, trails and particles left out.</summary>
public class VX_GetBounds : ScriptBehaviour
{
    public static Vector3 GetBoundsCenter(Transform obj)
    {
        bool any = false;
        Bounds box = default;
        foreach (Renderer r in obj.gameObject.GetComponentsInChildren<Renderer>())
        {
            if (r.Kind is RendererKind.Trail or RendererKind.Particles) continue;
            if (!any) { box = r.Bounds; any = true; }
            else box.Encapsulate(r.Bounds);
        }
        return any ? box.Center : Vector3.Zero;
    }
}
