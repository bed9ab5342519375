namespace Motorvane.Game.Player;

/// <summary>
/// A soft light above and behind the player car, on only in the dark scenes (night, rain): it picks
/// out the car's paint and edges against the road, so even a black car reads clearly at night.
/// </summary>
public class PaintLight : ScriptBehaviour
{
    public Light? fill;

    protected override void Start()
    {
        bool dark = VX_GamePlayHandler.Instance?.dayOrNight is VX_GamePlayHandler.DayOrNight.Night or VX_GamePlayHandler.DayOrNight.Rainy;
        if (fill is not null) fill.Enabled = dark;
    }
}
