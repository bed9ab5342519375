namespace Motorvane.Platform.Physics;

/// <summary>The project's physics layers (0..31) by index and name; masks are 1 &lt;&lt; layer.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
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

    public const int AllLayers = ~0;

    static readonly string[] Names = BuildNames();

    static string[] BuildNames()
    {
        var n = new string[32];
        n[Default] = "Default";
        n[1] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[TrafficCar] = "TrafficCar";
        n[TrafficCarVolume] = "TrafficCarVolume";
        n[Asphalt] = "Asphalt";
        n[Player] = "Player";
        n[Police] = "Police";
        n[Barrier] = "Barrier";
        n[Pickup] = "Pickup";
        n[Scenery] = "Scenery";
        n[Character] = "Character";
        n[InteractionReach] = "InteractionReach";
        n[InteractionStart] = "InteractionStart";
        n[Ragdoll] = "Ragdoll";
        return n;
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int l = NameToLayer(name);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
