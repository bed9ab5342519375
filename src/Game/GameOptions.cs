namespace Motorvane.Game;

/// <summary>How the program starts the game.</summary>
public sealed record GameOptions
{
    /// <summary>The data folder given on the command line, or null for the usual one (see DataFolder.Resolve).</summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Show the local house adverts (cards drawn over the game); otherwise adverts are silent
    /// (headless runs, tests, benchmarks).
    /// </summary>
    public bool HouseAdverts { get; init; }
}
