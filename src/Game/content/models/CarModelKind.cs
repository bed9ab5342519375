namespace Motorvane.Game.Content.Models;

/// <summary>The player car bodies; each has its own silhouette.</summary>
public enum CarModelKind
{
    SportsCoupe,
    MuscleCar,
    HotHatch,
    SUV,
    Pickup,
    RallyCar,
    Roadster,
    GrandTourer,
    Supercar,
    Hypercar,
    Interceptor,
    Classic,
}
