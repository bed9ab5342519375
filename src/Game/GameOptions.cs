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
    /// When another program holds the data folder, run on a copy of its settings in memory that is
    /// never saved, instead of refusing to start.
    /// </summary>
    public bool CopyWhenFolderInUse { get; init; }
}
