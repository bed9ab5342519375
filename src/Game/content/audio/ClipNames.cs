/*
 * Gives each synthesised clip one compile-time name, shared by the method that builds the clip and
 * by the code that looks it up. The synthesis classes pass these constants to AudioClip as its
 * name, so every value must stay unique. Each string repeats its identifier.
 */
namespace Motorvane.Game.Content.Audio;

/// <summary>The names of the synthesised clips; a clip is found by its name.</summary>
public static class ClipNames
{
    public const string EngineLoop = "EngineLoop";
    public const string TrafficEngine = "TrafficEngine";
    public const string EngineStart = "EngineStart";
    public const string Siren = "Siren";
    public const string Horn = "Horn";
    public const string NearMiss = "NearMiss";
    public const string Coin = "Coin";
    public const string ButtonClick = "ButtonClick";
    public const string CountdownBeep = "CountdownBeep";
    public const string CountdownGo = "CountdownGo";
    public const string Crash = "Crash";
    public const string NitroBurn = "NitroBurn";
    /// <summary>
    /// The three blow-offs run through one recipe with different fixed settings, so each has its
    /// own character.
    /// </summary>
    public const string BlowOff1 = "BlowOff1";
    public const string BlowOff2 = "BlowOff2";
    public const string BlowOff3 = "BlowOff3";
    public const string LabelSlide = "LabelSlide";
    public const string CountingPoints = "CountingPoints";
    public const string BombTick = "BombTick";
    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    /// <summary>
    /// The four footsteps share one recipe with the same settings; only the random draws set them
    /// apart.
    /// </summary>
    public const string Footstep1 = "Footstep1";
    public const string Footstep2 = "Footstep2";
    public const string Footstep3 = "Footstep3";
    public const string Footstep4 = "Footstep4";
    public const string Skid = "Skid";
    public const string Fail = "Fail";
    public const string Build = "Build";
    public const string WoodsAmbience = "WoodsAmbience";
    public const string GameplayMusic1 = "GameplayMusic1";
    public const string GameplayMusic2 = "GameplayMusic2";
    public const string GameplayMusic3 = "GameplayMusic3";
    public const string GameplayMusic4 = "GameplayMusic4";
    public const string MenuMusic = "MenuMusic";
}
