namespace Motorvane.Game.Content.Models;

/// <summary>How a wheel's rim is drawn.</summary>
public enum WheelStyle
{
    /// <summary>Six thin spokes on a dark barrel (sports and performance cars).</summary>
    Spokes,
    /// <summary>A flat disc with a cross (everyday cars, vans).</summary>
    Disc,
    /// <summary>Deep dish with a chrome ring and a white sidewall (the classic).</summary>
    Whitewall,
    /// <summary>Steel wheel with big hub and nuts (trucks and buses).</summary>
    Steel,
}
