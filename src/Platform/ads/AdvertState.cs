namespace Motorvane.Platform.Ads;

/// <summary>Where an advert is in its life: made, loading, ready, on screen, or done with.</summary>
public enum AdvertState { Created = 0, Loading = 1, Loaded = 2, FailedToLoad = 3, Showing = 4, Closed = 5 }
