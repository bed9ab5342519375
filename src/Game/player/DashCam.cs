using System.Collections;

namespace Motorvane.Game.Player;

/// <summary>Marks the dash-view spot inside a car; switches off body interpolation so the view does not shake.</summary>
public class DashCam : ScriptBehaviour
{
    protected override void Start() => FixShake();

    public void FixShake() => StartCoroutine(TurnOffInterpolation());

    IEnumerator TurnOffInterpolation()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body is null) yield break;
        yield return Wait.PhysicsStep;
        body.Interpolate = false;
    }
}
