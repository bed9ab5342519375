namespace Motorvane.Game.Run;

/// <summary>A mode the menu offers: the number it stores under "SelectedModeIndex", its name on the
/// command line, its label on screen and the run's mode.</summary>
public sealed record GameMode(int MenuIndex, string Name, string Label, VX_GamePlayHandler.Mode Mode);
