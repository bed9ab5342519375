namespace Motorvane.Game.Run;

/// <summary>Turns a coin about the vertical so it catches the light.</summary>
public class CoinSpin : ScriptBehaviour
{
    public float degreesPerSecond = 180f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f), inWorldSpace: true);
}
