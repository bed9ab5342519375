namespace Motorvane.Game;

/// <summary>
/// The coins a finished run put in the wallet, for tools that report a run (the headless summary
/// line waits for it). The results panel provides it.
/// </summary>
public interface IRunReward
{
    /// <summary>Whether the results have credited the run's coins to the wallet yet.</summary>
    bool RewardCredited { get; }

    /// <summary>The coins credited; 0 until then.</summary>
    int CreditedReward { get; }
}
