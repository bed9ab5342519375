namespace Motorvane.Game;

/// <summary>How the program starts the game.</summary>
public sealed record GameOptions
{
    /// <summary>The data folder given on the command line, or null for the usual one (see DataFolder.Resolve).</summary>
    public string? DataDir { get; init; }
}
