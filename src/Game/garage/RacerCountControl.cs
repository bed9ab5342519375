/*
 * Steps the rival count, keeps it between Fewest and Most, and writes each change to the label
 * and, through the menu handler, to the store.
 */
namespace Motorvane.Game.Garage;

/// <summary>The race menu's rival count: minus and plus buttons around the number, 1 to 5.</summary>
public class RacerCountControl : ScriptBehaviour
{
    public const int Fewest = 1, Most = 5, Default = 3;

    public Text? countLabel;

    int count = Default;

    public int Count => count;

    protected override void OnEnable()
    {
        int stored = StoredChoices.RacerCount(MotorvaneGame.Store);
        // A stored 0 falls below Fewest and becomes 3, and Apply saves that 3 at once.
        Apply(stored is >= Fewest and <= Most ? stored : Default);
    }

    public void More() => Apply(count + 1);
    public void Fewer() => Apply(count - 1);

    void Apply(int wanted)
    {
        count = Math.Clamp(wanted, Fewest, Most);
        if (countLabel is not null) countLabel.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        VX_MainMenuHandler.Instance?.SetRacerEnemyCount(count);
    }
}
