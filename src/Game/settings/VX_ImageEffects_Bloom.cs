namespace Motorvane.Game.Settings;

/// <summary>The bloom switch button: flips "Bloom" between 0 and 1 and shows it on the button.</summary>
public class VX_ImageEffects_Bloom : ImageEffectSwitch
{
    protected override string Key => "Bloom";
    protected override int MissingValue => 0;
}
