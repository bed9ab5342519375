using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests;

/// <summary>The layers of the tests' scenes, numbered and named as a racing game would have them.</summary>
static class TestLayers
{
    public const int TrafficCar = 8;
    public const int TrafficCarVolume = 9;
    public const int Asphalt = 10;
    public const int Player = 11;
    public const int Barrier = 13;
    public const int Scenery = 15;

    /// <summary>Names them in the engine's table, for tests that look layers up by name.</summary>
    public static void Register()
    {
        Layers.Name(TrafficCar, "TrafficCar");
        Layers.Name(TrafficCarVolume, "TrafficCarVolume");
        Layers.Name(Asphalt, "Asphalt");
        Layers.Name(Player, "Player");
        Layers.Name(Barrier, "Barrier");
        Layers.Name(Scenery, "Scenery");
    }
}
