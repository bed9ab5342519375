namespace Motorvane.Game.Highway;

/// <summary>Keeps a blob shadow flat on the road, turning only with its parent's yaw.</summary>
public class VX_ShadowRotConst : ScriptBehaviour
{
    public Transform? root;

    protected override void Start() => root = transform.Parent;

    protected override void Update()
    {
        if (root is null) return;
        transform.Rotation = QuaternionMath.Euler(90f, root.EulerAngles.Y, 0f);
    }
}
