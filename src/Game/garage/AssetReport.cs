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
    readonly List<string> missingTemplates = new();
    readonly List<string> missingClips = new();

    public AssetReport(string asset) => this.asset = asset;

    public IReadOnlyList<string> Problems => problems;

    /// <summary>Names that found nothing, as "template X" or "clip X".</summary>
    public IEnumerable<string> Unresolved => missingTemplates.Select(n => "template " + n).Concat(missingClips.Select(n => "clip " + n));

    public void Problem(string text) => problems.Add(text);

    public void TemplateNotFound(string name) => missingTemplates.Add(name);

    public void ClipNotFound(string name) => missingClips.Add(name);

    public void WriteToLog()
    {
        if (problems.Count > 0)
            Log.Warn(asset + ": " + string.Join("; ", problems));
        if (missingTemplates.Count > 0 || missingClips.Count > 0)
            Log.Warn(asset + ": left empty where nothing has the name yet: " + string.Join("; ", Named("templates", missingTemplates), Named("clips", missingClips)).Trim(' ', ';'));
    }

    static string Named(string kind, List<string> names) => names.Count == 0 ? "" : kind + " " + string.Join(", ", names.Distinct());
}
