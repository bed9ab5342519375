namespace Motorvane.Game.Player;

/// <summary>
/// A soft light above and behind the player car, on only at night: it picks
/// out the car's paint and edges against the road, so even a black car reads clearly at night.
/// </summary>
public class PaintLight : ScriptBehaviour
{
    public Light? fill;

    protected override void Start()
    {
        bool dark = VX_GamePlayHandler.Instance?.dayOrNight == VX_GamePlayHandler.DayOrNight.Night;
        if (fill is not null) fill.Enabled = dark;
    }
}
