namespace Motorvane.Game.Highway;

/// <summary>Follows a car on screen: its position becomes the main camera's screen point of the target, shifted one unit sideways.</summary>
public class VX_Viewport : ScriptBehaviour
{
    public Transform? target;
    public bool leftSide;

    protected override void LateUpdate()
    {
        if (target is null)
        {
            target = Engine.Current.Scenes.FindFirstObjectByType<VehicleController>()?.transform;
            return;
        }
        Camera? main = Camera.Main;
        if (main is null) return;
        Vector3 shifted = target.Position + new Vector3(leftSide ? -1f : 1f, 0f, 0f);
        transform.Position = main.WorldToScreenPoint(shifted);
    }
}
