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

    /// <summary>
    /// When another program holds the data folder, run on a copy of its settings in memory that is
    /// never saved, instead of refusing to start.
    /// </summary>
    public bool CopyWhenFolderInUse { get; init; }
}
