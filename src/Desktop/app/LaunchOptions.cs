namespace Motorvane.Desktop.App;

/// <summary>What the command line asked for, checked and converted.</summary>
public sealed record LaunchOptions
{
    /// <summary>Game seconds a headless run lasts when neither --seconds nor --frames is given.</summary>
    public const double DefaultHeadlessSeconds = 10;

    /// <summary>Build index of the scene to start in; null for the main menu without run set-up.</summary>
    public int? SceneIndex { get; init; }

    /// <summary>Menu mode number: 0 TrafficRush, 1 TimeAttack, 2 PoliceChase, 3 Race.</summary>
    public int? ModeIndex { get; init; }

    public int? CarIndex { get; init; }
    public int? Racers { get; init; }

    public bool Headless { get; init; }

    /// <summary>A built-in driver steers the player car.</summary>
    public bool Autopilot { get; init; }
    public double? Seconds { get; init; }
    public long? Frames { get; init; }
    public int? Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds after the first scene is shown before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; }

    public string? DataDir { get; init; }

    /// <summary>File to record the run into.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Recorded run to play back; its seed, scene, autopilot and settings replace the options'.</summary>
    public string? ReplayPath { get; init; }
}
