using Motorvane.Platform.Core;

namespace Motorvane.Game.Garage;

/// <summary>
/// What went wrong while one data asset was read: fields that were missing, of the wrong type or
/// unknown, and names that found no template or clip. Written to the log as at most two lines.
/// </summary>
internal sealed class AssetReport
{
    readonly string asset;
    readonly List<string> problems = new();
    readonly List<string> unresolved = new();

    public AssetReport(string asset) => this.asset = asset;

    public IReadOnlyList<string> Problems => problems;
    public IReadOnlyList<string> Unresolved => unresolved;

    public void Problem(string text) => problems.Add(text);

    public void NotFound(string text) => unresolved.Add(text);

    public void WriteToLog()
    {
        if (problems.Count > 0)
            Log.Warn(asset + ": " + string.Join("; ", problems));
        if (unresolved.Count > 0)
            Log.Warn(asset + ": not available yet, left empty: " + string.Join(", ", unresolved));
    }
}
