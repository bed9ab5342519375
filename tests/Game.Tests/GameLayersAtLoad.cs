using System.Runtime.CompilerServices;

namespace Motorvane.Game.Tests;

/// <summary>The tests build scenes without booting the game, so they name its layers as the boot does.</summary>
static class GameLayersAtLoad
{
    [ModuleInitializer]
    internal static void Register() => GameLayers.Register();
}
