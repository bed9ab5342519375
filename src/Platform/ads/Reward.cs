namespace Motorvane.Platform.Ads;

/// <summary>What a rewarded advert offers once watched to the end.</summary>
public readonly record struct Reward(string Type, double Amount)
{
    /// <summary>What the local providers offer: the game grants nothing for it.</summary>
    public static Reward Watched { get; } = new("watched", 1);
}
