namespace Motorvane.Game.Garage;

/// <summary>
/// Applies a car's stored modifications (upgrades, paint, rims, siren, nitro, turbo) to the vehicle.
/// Placeholder: the template wires the fields the modification system needs; applying the stored
/// state comes with the garage work, and until then every car drives as its template was built.
/// </summary>
public class VX_ModApplier : ScriptBehaviour
{
    public MeshRenderer? bodyRenderer;
    public int materialIndex;
}
