namespace Motorvane.Game.Sandbox;

/// <summary>Couples the springs of two wheels of one axle, so the body leans less in corners.</summary>
public class AntiRollBar : ScriptBehaviour
{
    public Wheel? wheel1;
    public Wheel? wheel2;
    public float coefficient = 10000f;

    protected override void FixedUpdate()
    {
        if (wheel1 is null || wheel2 is null) return;
        float force = (wheel1.compression - wheel2.compression) * coefficient;
        wheel1.suspensionForceInput = force;
        wheel2.suspensionForceInput = -force;
    }
}
