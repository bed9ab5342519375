namespace Motorvane.Game.Run;

/// <summary>
/// The keys of the settings store the game reads and writes. Per-car keys are the car's object name
/// followed by one of the suffixes.
/// </summary>
public static class SettingsKeys
{
    public const string Currency = "Currency";
    public const string SelectedModeIndex = "SelectedModeIndex";
    public const string SelectedPlayerCarIndex = "SelectedPlayerCarIndex";
    public const string TotalRacerEnemiesCount = "TotalRacerEnemiesCount";
    public const string TotalPlayedCount = "TotalPlayedCount";
    public const string DesiredMusicVol = "DesiredMusicVol";
    public const string DesiredSoundVol = "DesiredSoundVol";
    public const string ControllerType = "ControllerType";
    public const string Bloom = "Bloom";
    public const string LensFlare = "LensFlare";
    public const string HQLights = "HQLights";
    public const string Ads = "ADS";

    /// <summary>Addresses the menu's store links open; empty until configured.</summary>
    public const string RateUsUrl = "RateUsUrl";
    public const string MoreAppsUrl = "MoreAppsUrl";

    public const string BestScoreOneWay = "bestScoreOneWay";
    public const string BestScoreTwoWay = "bestScoreTwoWay";
    public const string BestScoreTimeAttack = "bestScoreTimeAttack";
    public const string BestScoreBomb = "bestScoreBomb";
    public const string BestScorePoliceChase = "bestScorePoliceChase";

    /// <summary>Suffix of the per-car key that reads 1 once the car is owned.</summary>
    public const string OwnedSuffix = "Owned";
}
