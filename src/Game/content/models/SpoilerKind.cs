namespace Motorvane.Game.Content.Models;

public enum SpoilerKind
{
    None,
    /// <summary>A thin lip on the boot's trailing edge.</summary>
    Lip,
    /// <summary>The rear deck kicks up at its end.</summary>
    Ducktail,
    /// <summary>A wing on two struts above the rear deck.</summary>
    Wing,
    /// <summary>A tall, wide wing with big end plates.</summary>
    BigWing,
    /// <summary>A blade over the top of a hatchback's rear window.</summary>
    Roof,
}
