using Motorvane.Game;

namespace Motorvane.Desktop.App;

/// <summary>What a headless run prints at its end; a sandbox run adds what the character did.</summary>
public sealed record RunReport(
    string Scene,
    string Mode,
    float Score,
    float Distance,
    int NearMisses,
    float HighSpeedTotal,
    int CollectedCoinsCount,
    float RemainingHealth,
    bool GameOver,
    int Reward,
    long Frames,
    long WallMilliseconds,
    ISandboxSummary? Sandbox = null);
