namespace Motorvane.Platform.UI;

/// <summary>How a button or slider looks right now.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
