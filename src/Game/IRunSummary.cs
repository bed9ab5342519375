namespace Motorvane.Game;

/// <summary>
/// The statistics of the current run as the player car keeps them, for tools that report a run
/// (the headless summary line). The player car's handler provides it; with no player car in the
/// scene a run reports zeros.
/// </summary>
public interface IRunSummary
{
    float Score { get; }

    /// <summary>Kilometres driven.</summary>
    float Distance { get; }

    int NearMisses { get; }

    /// <summary>Seconds at or above the high-speed threshold.</summary>
    float HighSpeedTotal { get; }

    int CollectedCoinsCount { get; }

    /// <summary>Health as the bar shows it: 100 until the first damage, then 0 to 1.</summary>
    float RemainingHealth { get; }

    bool GameOver { get; }
}
