namespace Motorvane.Game.Settings;

/// <summary>The high-quality-lights switch button: flips "HQLights" between 0 and 1 and shows it on the button.</summary>
public class VX_ImageEffects_Lights : ImageEffectSwitch
{
    protected override string Key => "HQLights";
    protected override int MissingValue => 0;
}
