using System.Reflection;
using Motorvane.Game.Highway;
using Motorvane.Game.Player;
using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Run;

/// <summary>
/// The game keeps its scene instances and its run events in static fields; one game runs one engine,
/// whose scene swaps destroy what they hold. A test that makes a new engine clears them first, so
/// components another test's engine left behind neither answer the lookups nor hear the events.
/// </summary>
static class FreshStatics
{
    static readonly (Type Type, string Field)[] Fields =
    [
        (typeof(VX_GamePlayHandler), "_instance"),
        (typeof(VX_GamePlayHandler), "OnPaused"),
        (typeof(VX_GamePlayHandler), "OnResumed"),
        (typeof(VX_PlayerHandler), "OnPlayerSpawned"),
        (typeof(VX_PlayerHandler), "OnNearMiss"),
        (typeof(VX_PlayerHandler), "OnPlayerDied"),
        (typeof(VX_PlayerHandler), "OnPoliceSpawned"),
        (typeof(VX_DynamicScoreDisplayer), "_instance"),
        (typeof(AudioManager), "_instance"),
        (typeof(GoogleAllAds), "<Instance>k__BackingField"),
        (typeof(VX_TrafficPooling), "instance"),
        (typeof(VX_SetLightmapsManually), "_instance"),
        (typeof(VX_Watermark), "instance"),
        (typeof(VehicleController), "OnPlayerVehicleSpawned"),
    ];

    public static void Clear()
    {
        foreach ((Type type, string name) in Fields)
        {
            FieldInfo field = type.GetField(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
                ?? throw new InvalidOperationException($"{type.Name} has no static field {name}");
            field.SetValue(null, null);
        }
    }
}
