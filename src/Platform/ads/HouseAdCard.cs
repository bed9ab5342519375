using Motorvane.Platform.Core;

namespace Motorvane.Platform.Ads;

/// <summary>One house advert: the game advertising its own content (a car, a locked mode, a highway).</summary>
public sealed record HouseAdCard(string Kicker, string Headline, string Detail, Color Accent);
