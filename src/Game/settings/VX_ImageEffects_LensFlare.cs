namespace Motorvane.Game.Settings;

/// <summary>The lens-flare switch button: flips "LensFlare" between 0 and 1 and shows it on the button.</summary>
public class VX_ImageEffects_LensFlare : ImageEffectSwitch
{
    protected override string Key => "LensFlare";
    protected override int MissingValue => 1;
}
