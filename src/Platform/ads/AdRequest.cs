namespace Motorvane.Platform.Ads;

/// <summary>What an advert is loaded with. The game only ever builds an empty one: no targeting, no keywords.</summary>
public sealed class AdRequest
{
    AdRequest() { }

    /// <summary>An empty request.</summary>
    public static AdRequest Build() => new();
}
