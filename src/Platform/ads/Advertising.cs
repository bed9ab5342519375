namespace Motorvane.Platform.Ads;

/// <summary>
/// The engine's advertising: the provider behind every advert (silent unless the program puts
/// another in place) and its one-time initialisation. Nothing here talks to a network, reads or
/// writes files, or keeps anything about the player.
/// </summary>
public sealed class Advertising
{
    IAdProvider provider = new SilentAdProvider();

    public IAdProvider Provider
    {
        get => provider;
        set => provider = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Initialises the provider; <paramref name="onComplete"/> runs when it is ready.</summary>
    public void Initialize(Action? onComplete)
    {
        provider.Initialize(() =>
        {
            IsInitialized = true;
            onComplete?.Invoke();
        });
    }

    /// <summary>A full-screen advert is on screen.</summary>
    public bool CoversScreen => provider.CoversScreen;

    internal void Update(float realSeconds) => provider.Update(realSeconds);
}
