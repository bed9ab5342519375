namespace Motorvane.Game.Run;

/// <summary>The four modes the menu offers, by menu number.</summary>
public static class GameModes
{
    public static readonly GameMode TrafficRush = new(0, "TrafficRush", "Traffic Rush", VX_GamePlayHandler.Mode.TrafficRush);
    public static readonly GameMode TimeAttack = new(1, "TimeAttack", "Time Attack", VX_GamePlayHandler.Mode.TimeAttack);
    public static readonly GameMode PoliceChase = new(2, "PoliceChase", "Police Chase", VX_GamePlayHandler.Mode.PoliceChase);
    public static readonly GameMode Race = new(3, "Race", "Race", VX_GamePlayHandler.Mode.Race);

    /// <summary>Every mode, in menu order (the index is the menu number).</summary>
    public static IReadOnlyList<GameMode> All { get; } = [TrafficRush, TimeAttack, PoliceChase, Race];

    /// <summary>The mode stored as <paramref name="menuIndex"/>, or null for a number the menu never stores.</summary>
    public static GameMode? ByMenuIndex(int menuIndex) => menuIndex >= 0 && menuIndex < All.Count ? All[menuIndex] : null;

    /// <summary>The mode of a name (any letter case), or null.</summary>
    public static GameMode? ByName(string? name)
    {
        foreach (GameMode mode in All)
            if (string.Equals(mode.Name, name, StringComparison.OrdinalIgnoreCase))
                return mode;
        return null;
    }

    /// <summary>The menu's entry for a run mode, or null for the modes the menu never offers.</summary>
    public static GameMode? Of(VX_GamePlayHandler.Mode mode)
    {
        foreach (GameMode entry in All)
            if (entry.Mode == mode)
                return entry;
        return null;
    }
}
