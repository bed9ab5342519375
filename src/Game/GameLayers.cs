using Motorvane.Platform.Physics;

namespace Motorvane.Game;

/// <summary>
/// The game's physics layers. The numbers are constants, so masks and switches stay compile-time;
/// <see cref="Register"/> gives the engine their names (components look some up by name, such as
/// "TrafficCarVolume").
/// </summary>
public static class GameLayers
{
    public const int TrafficCar = 8;
    public const int TrafficCarVolume = 9;
    public const int Asphalt = 10;
    public const int Player = 11;
    public const int Police = 12;
    public const int Barrier = 13;
    public const int Pickup = 14;
    public const int Scenery = 15;
    public const int Character = 16;
    public const int InteractionReach = 17;
    public const int InteractionStart = 18;
    public const int Ragdoll = 19;

    static readonly (int Layer, string Name)[] Named =
    [
        (TrafficCar, "TrafficCar"),
        (TrafficCarVolume, "TrafficCarVolume"),
        (Asphalt, "Asphalt"),
        (Player, "Player"),
        (Police, "Police"),
        (Barrier, "Barrier"),
        (Pickup, "Pickup"),
        (Scenery, "Scenery"),
        (Character, "Character"),
        (InteractionReach, "InteractionReach"),
        (InteractionStart, "InteractionStart"),
        (Ragdoll, "Ragdoll"),
    ];

    /// <summary>Names the game's layers in the engine's table; calling it again changes nothing.</summary>
    public static void Register()
    {
        foreach ((int layer, string name) in Named)
            Layers.Name(layer, name);
    }
}
