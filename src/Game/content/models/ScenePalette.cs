/*
 * Builds the materials that road pieces and scenery draw with, and holds them in static fields so
 * that users of a field share one object. Most come from Make; the ones that glow or need other
 * settings are constructed directly. Field initialisers run in textual order on first use of the
 * class, then the static constructor applies the day look through SetNight. Later calls to
 * SetNight change the existing materials in place, so geometry already built with them follows
 * without being rebuilt. Because of that sharing, changing a property on a material here changes
 * it wherever the material is used.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The shared materials of roads and scenery, one set for the whole game, so every road piece of a
/// style draws with the same few materials. <see cref="SetNight"/> switches the glowing ones.
/// </summary>
public static class ScenePalette
{
    // Road
    public static readonly Material Asphalt = Make("Asphalt", 0.15f, 0.15f, 0.16f, smooth: 0.15f);
    public static readonly Material Shoulder = Make("Shoulder", 0.24f, 0.24f, 0.24f, smooth: 0.1f);
    /// <summary>
    /// The material's own name is "LaneMarking", not the field's name, so a search by material name
    /// has to use that string.
    /// </summary>
    public static readonly Material Marking = Make("LaneMarking", 0.92f, 0.92f, 0.88f, smooth: 0.2f);
    public static readonly Material GuardRail = Make("GuardRail", 0.72f, 0.74f, 0.76f, smooth: 0.7f, metal: 0.8f);
    public static readonly Material GuardPost = Make("GuardPost", 0.45f, 0.46f, 0.48f, smooth: 0.5f, metal: 0.6f);
    public static readonly Material Concrete = Make("Concrete", 0.66f, 0.64f, 0.6f, smooth: 0.1f);
    public static readonly Material ConcreteDark = Make("ConcreteDark", 0.45f, 0.44f, 0.42f, smooth: 0.1f);
    /// <summary>
    /// Constructed directly because Make has no emission parameter. SetNight leaves this material
    /// alone, so its faint orange glow is the same by day and by night.
    /// </summary>
    public static readonly Material Reflector = new("Reflector", new Color(0.9f, 0.5f, 0.1f)) { EmissionColor = new Color(0.3f, 0.15f, 0f) };

    // Desert
    public static readonly Material Sand = Make("Sand", 0.86f, 0.71f, 0.49f, smooth: 0.05f);
    public static readonly Material Dune = Make("Dune", 0.9f, 0.75f, 0.52f, smooth: 0.05f);
    public static readonly Material Rock = Make("Rock", 0.56f, 0.38f, 0.27f, smooth: 0.1f);
    public static readonly Material RockDark = Make("RockDark", 0.42f, 0.29f, 0.22f, smooth: 0.1f);
    public static readonly Material Cactus = Make("Cactus", 0.27f, 0.47f, 0.24f, smooth: 0.2f);
    public static readonly Material DryShrub = Make("DryShrub", 0.52f, 0.5f, 0.3f, smooth: 0.05f);
    public static readonly Material Mesa = Make("Mesa", 0.72f, 0.42f, 0.27f, smooth: 0.05f);
    public static readonly Material MesaCap = Make("MesaCap", 0.62f, 0.35f, 0.23f, smooth: 0.05f);
    public static readonly Material Wood = Make("Wood", 0.4f, 0.3f, 0.2f, smooth: 0.1f);

    // Beach
    public static readonly Material BeachSand = Make("BeachSand", 0.88f, 0.79f, 0.58f, smooth: 0.05f);
    public static readonly Material CoastGrass = Make("CoastGrass", 0.6f, 0.64f, 0.4f, smooth: 0.05f);
    /// <summary>
    /// The fifth number is alpha, which the opaque materials leave at Make's default of 1. It is
    /// passed together with Shading.Transparent here, in Foam and in DeepWater; keep the two
    /// together when adding another see-through surface.
    /// </summary>
    public static readonly Material Sea = Make("Sea", 0.08f, 0.5f, 0.56f, 0.78f, Shading.Transparent, smooth: 0.9f);
    public static readonly Material Foam = Make("Foam", 0.96f, 0.98f, 1f, 0.85f, Shading.Transparent, smooth: 0.4f);
    public static readonly Material PalmTrunk = Make("PalmTrunk", 0.52f, 0.4f, 0.26f, smooth: 0.1f);
    public static readonly Material PalmLeaf = Make("PalmLeaf", 0.2f, 0.55f, 0.2f, smooth: 0.2f);
    public static readonly Material HutWall = Make("HutWall", 0.3f, 0.62f, 0.75f, smooth: 0.2f);
    public static readonly Material HutRoof = Make("HutRoof", 0.78f, 0.62f, 0.36f, smooth: 0.05f);
    public static readonly Material UmbrellaRed = Make("UmbrellaRed", 0.9f, 0.2f, 0.15f, smooth: 0.3f);
    public static readonly Material UmbrellaYellow = Make("UmbrellaYellow", 0.98f, 0.8f, 0.15f, smooth: 0.3f);
    public static readonly Material UmbrellaBlue = Make("UmbrellaBlue", 0.15f, 0.45f, 0.9f, smooth: 0.3f);
    public static readonly Material White = Make("White", 0.93f, 0.93f, 0.92f, smooth: 0.2f);

    // Greenish
    public static readonly Material Grass = Make("Grass", 0.34f, 0.56f, 0.24f, smooth: 0.05f);
    public static readonly Material GrassDark = Make("GrassDark", 0.27f, 0.47f, 0.2f, smooth: 0.05f);
    public static readonly Material FieldWheat = Make("FieldWheat", 0.86f, 0.76f, 0.36f, smooth: 0.05f);
    public static readonly Material FieldGreen = Make("FieldGreen", 0.46f, 0.66f, 0.26f, smooth: 0.05f);
    public static readonly Material FieldSoil = Make("FieldSoil", 0.45f, 0.32f, 0.2f, smooth: 0.05f);
    public static readonly Material Hedge = Make("Hedge", 0.18f, 0.38f, 0.15f, smooth: 0.05f);
    public static readonly Material Leaves = Make("Leaves", 0.24f, 0.5f, 0.2f, smooth: 0.1f);
    public static readonly Material LeavesLight = Make("LeavesLight", 0.42f, 0.62f, 0.22f, smooth: 0.1f);
    public static readonly Material Conifer = Make("Conifer", 0.11f, 0.34f, 0.18f, smooth: 0.1f);
    public static readonly Material Bark = Make("Bark", 0.36f, 0.25f, 0.15f, smooth: 0.05f);
    public static readonly Material Hill = Make("Hill", 0.3f, 0.52f, 0.24f, smooth: 0.05f);
    public static readonly Material FarmWall = Make("FarmWall", 0.93f, 0.9f, 0.84f, smooth: 0.1f);
    public static readonly Material FarmRoof = Make("FarmRoof", 0.62f, 0.22f, 0.15f, smooth: 0.2f);
    public static readonly Material Barn = Make("Barn", 0.6f, 0.14f, 0.1f, smooth: 0.1f);
    public static readonly Material Mountain = Make("Mountain", 0.42f, 0.45f, 0.5f, smooth: 0.05f);
    public static readonly Material Snow = Make("Snow", 0.95f, 0.96f, 0.98f, smooth: 0.3f);

    // City
    public static readonly Material Sidewalk = Make("Sidewalk", 0.56f, 0.55f, 0.53f, smooth: 0.1f);
    public static readonly Material Kerb = Make("Kerb", 0.72f, 0.71f, 0.68f, smooth: 0.1f);
    public static readonly Material CityGround = Make("CityGround", 0.3f, 0.3f, 0.31f, smooth: 0.1f);
    /// <summary>
    /// The array is readonly but its elements are not, so treat it as fixed: replacing an element
    /// would leave geometry already built on the old material. SetNight does not touch these walls;
    /// the night look of a building comes from its windows.
    /// </summary>
    public static readonly Material[] Buildings =
    {
        Make("BuildingGrey", 0.6f, 0.61f, 0.63f, smooth: 0.2f),
        Make("BuildingSand", 0.78f, 0.7f, 0.56f, smooth: 0.15f),
        Make("BuildingBrick", 0.58f, 0.3f, 0.22f, smooth: 0.1f),
        Make("BuildingSlate", 0.3f, 0.34f, 0.4f, smooth: 0.4f, metal: 0.2f),
        Make("BuildingCream", 0.88f, 0.86f, 0.78f, smooth: 0.15f),
    };
    public static readonly Material RoofTop = Make("RoofTop", 0.25f, 0.25f, 0.26f, smooth: 0.1f);
    /// <summary>Every window of every building: lit at night, dark glass by day.</summary>
    public static readonly Material LitWindow = new("LitWindow", new Color(0.2f, 0.26f, 0.33f)) { Smoothness = 0.9f, Metallic = 0.3f };
    /// <summary>Windows of empty floors: the same glass by day, unlit at night.</summary>
    public static readonly Material DarkWindow = new("DarkWindow", new Color(0.2f, 0.26f, 0.33f)) { Smoothness = 0.9f, Metallic = 0.3f, EmissionColor = new Color(0.02f, 0.025f, 0.035f) };
    public static readonly Material LampPole = Make("LampPole", 0.3f, 0.31f, 0.33f, smooth: 0.5f, metal: 0.6f);
    /// <summary>
    /// No emission is given here because the static constructor sets it through SetNight before
    /// other code can read the field. The pole has its own material, so only the head changes at
    /// night.
    /// </summary>
    public static readonly Material LampHead = new("LampHead", new Color(0.95f, 0.9f, 0.75f)) { Smoothness = 0.8f };
    /// <summary>
    /// The emission written here lasts only until the static constructor runs: SetNight(false)
    /// replaces it with 0.15 of the base colour. To change how a billboard glows, change its base
    /// colour or the factors in SetNight. A face added to this list is picked up by SetNight's loop
    /// without further work.
    /// </summary>
    public static readonly Material[] BillboardFaces =
    {
        new("BillboardOrange", new Color(0.98f, 0.55f, 0.1f)) { EmissionColor = new Color(0.15f, 0.08f, 0f) },
        new("BillboardTeal", new Color(0.1f, 0.7f, 0.7f)) { EmissionColor = new Color(0f, 0.1f, 0.1f) },
        new("BillboardMagenta", new Color(0.85f, 0.15f, 0.6f)) { EmissionColor = new Color(0.12f, 0.02f, 0.08f) },
    };

    // Bridge
    public static readonly Material DeepWater = Make("DeepWater", 0.07f, 0.3f, 0.45f, 0.85f, Shading.Transparent, smooth: 0.9f);
    public static readonly Material Pylon = Make("Pylon", 0.78f, 0.77f, 0.74f, smooth: 0.15f);
    public static readonly Material Cable = Make("Cable", 0.9f, 0.9f, 0.92f, smooth: 0.6f, metal: 0.7f);
    public static readonly Material Girder = Make("Girder", 0.45f, 0.47f, 0.5f, smooth: 0.3f, metal: 0.5f);
    public static readonly Material BridgeRed = Make("BridgeRed", 0.72f, 0.2f, 0.13f, smooth: 0.3f, metal: 0.3f);

    // Tunnel
    public static readonly Material TunnelWall = Make("TunnelWall", 0.48f, 0.48f, 0.47f, smooth: 0.15f);
    public static readonly Material TileLight = Make("TileLight", 0.86f, 0.86f, 0.82f, smooth: 0.6f);
    public static readonly Material TileBlue = Make("TileBlue", 0.32f, 0.5f, 0.62f, smooth: 0.6f);
    public static readonly Material TunnelCeiling = Make("TunnelCeiling", 0.18f, 0.18f, 0.19f, smooth: 0.1f);
    /// <summary>
    /// Unlit with emission above 1, so the strip looks bright whatever light falls on it. SetNight
    /// does not change it, which keeps tunnel lamps burning by day as well. EmergencySign below
    /// works the same way.
    /// </summary>
    public static readonly Material LampStrip = new("LampStrip", new Color(1f, 0.93f, 0.78f)) { EmissionColor = new Color(2.2f, 1.9f, 1.4f), Shading = Shading.Unlit };
    public static readonly Material EmergencySign = new("EmergencySign", new Color(0.1f, 0.75f, 0.3f)) { EmissionColor = new Color(0.2f, 1.4f, 0.5f), Shading = Shading.Unlit };
    public static readonly Material SosCabinet = Make("SosCabinet", 0.95f, 0.45f, 0.08f, smooth: 0.4f);
    /// <summary>
    /// The material is named "JetFan" while the field is Fan; code that looks for the name must use
    /// the former.
    /// </summary>
    public static readonly Material Fan = Make("JetFan", 0.55f, 0.56f, 0.58f, smooth: 0.6f, metal: 0.8f);

    // Far away
    public static readonly Material Skyline = Make("Skyline", 0.32f, 0.36f, 0.44f, smooth: 0.2f);
    public static readonly Material SkylineDark = Make("SkylineDark", 0.22f, 0.25f, 0.32f, smooth: 0.2f);
    public static readonly Material FarHill = Make("FarHill", 0.36f, 0.5f, 0.36f, smooth: 0.05f);

    /// <summary>
    /// The two emission states of LitWindow. The day value is close to DarkWindow's fixed glow, so
    /// by day lit and empty floors look nearly alike; the night value is warm and goes above 1 in
    /// red and green. These fields must be initialised before SetNight first runs, which holds
    /// because initialisers finish before the static constructor's body.
    /// </summary>
    static readonly Color WindowDay = new(0.03f, 0.04f, 0.05f), WindowNight = new(1.5f, 1.25f, 0.7f);
    /// <summary>
    /// The two emission states of LampHead: black by day, so the head shows just its base colour,
    /// and a warm value above 1 in all three channels at night.
    /// </summary>
    static readonly Color LampDay = new(0f, 0f, 0f), LampNight = new(2.5f, 2.2f, 1.6f);

    /// <summary>
    /// Puts the switching materials into a defined day state before any member can be used. If the
    /// first use of the class is SetNight(true), this day pass runs first and the night values then
    /// overwrite it.
    /// </summary>
    static ScenePalette() => SetNight(false);

    /// <summary>Lights the windows, street lamp heads and billboards at night; dims them by day.</summary>
    public static void SetNight(bool night)
    {
        // Assigns complete values instead of adjusting the current ones, so calling this
        // repeatedly or in any order gives the same result for the same argument.
        LitWindow.EmissionColor = night ? WindowNight : WindowDay;
        // The base colour changes too, from dark blue glass to pale yellow, since emission alone
        // would leave the pane's own colour cold. The day value repeats the one in LitWindow's
        // initialiser and equals DarkWindow's colour; change all three together or the two kinds
        // of window will differ by day.
        LitWindow.Color = night ? new Color(0.9f, 0.8f, 0.55f) : new Color(0.2f, 0.26f, 0.33f);
        LampHead.EmissionColor = night ? LampNight : LampDay;
        for (int i = 0; i < BillboardFaces.Length; i++)
        {
            // The glow is derived from the base colour, which this method never writes for
            // billboards, so repeated switching does not make them drift brighter or darker.
            Color c = BillboardFaces[i].Color;
            // For the orange face (0.98, 0.55, 0.1) night gives about (0.88, 0.5, 0.09) and day
            // about (0.15, 0.08, 0.015), so the hue stays and only the strength changes.
            BillboardFaces[i].EmissionColor = night ? new Color(c.R * 0.9f, c.G * 0.9f, c.B * 0.9f) : new Color(c.R * 0.15f, c.G * 0.15f, c.B * 0.15f);
        }
    }

    /// <summary>
    /// Callers pass the colour by position and name the rest. What they omit means opaque, lit,
    /// smoothness 0.3 and no metal. Emission is not set here, so a glowing material needs its own
    /// initialiser.
    /// </summary>
    static Material Make(string name, float r, float g, float b, float a = 1f, Shading shading = Shading.Lit, float smooth = 0.3f, float metal = 0f)
        => new(name, new Color(r, g, b, a)) { Shading = shading, Smoothness = smooth, Metallic = metal };
}
