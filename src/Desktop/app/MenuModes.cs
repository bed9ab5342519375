namespace Motorvane.Desktop.App;

/// <summary>The modes the menu offers, by the number it stores under "SelectedModeIndex".</summary>
public static class MenuModes
{
    public static IReadOnlyList<string> Names { get; } = ["TrafficRush", "TimeAttack", "PoliceChase", "Race"];

    /// <summary>The menu number of a mode name (any letter case), or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
                return i;
        return -1;
    }

    /// <summary>The name of a stored mode number; a number outside the menu's is shown as itself.</summary>
    public static string NameOf(int index) =>
        index >= 0 && index < Names.Count ? Names[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
