namespace Motorvane.Game;

/// <summary>How the program starts the game.</summary>
public sealed record GameOptions
{
    /// <summary>The data folder given on the command line, or null for the usual one (see DataFolder.Resolve).</summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Synthesise the sound clips on background threads right after boot, so they are ready by the
    /// time the first scene wants them. Without it they are made on first use.
    /// </summary>
    public bool PrepareClipsInBackground { get; init; }

    /// <summary>
    /// Show the local house adverts (cards drawn over the game); otherwise adverts are silent
    /// (headless runs, tests, benchmarks).
    /// </summary>
    public bool HouseAdverts { get; init; }
}
