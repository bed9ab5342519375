/*
 * Holds one material per sandbox surface, created through Make when the class is initialised and
 * kept in read-only fields. Code that draws with a field shares that instance, so changing a
 * colour here changes everything drawn with it. Make keeps no state, so the order of the fields
 * does not matter.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>The shared materials of the character sandbox: the walker's clothes, the woods and the hut.</summary>
public static class SandboxPalette
{
    /// <summary>
    /// The walker's materials, down to Belt, pass no finish and so take Make's defaults: smoothness
    /// 0.3 and no metal.
    /// </summary>
    public static readonly Material Skin = Make("SandboxSkin", 0.85f, 0.65f, 0.5f);
    public static readonly Material Hair = Make("SandboxHair", 0.22f, 0.14f, 0.08f);
    public static readonly Material Shirt = Make("SandboxShirt", 0.78f, 0.36f, 0.18f);
    public static readonly Material Trousers = Make("SandboxTrousers", 0.2f, 0.26f, 0.38f);
    public static readonly Material Boots = Make("SandboxBoots", 0.25f, 0.17f, 0.1f);
    public static readonly Material Belt = Make("SandboxBelt", 0.12f, 0.09f, 0.06f);

    public static readonly Material Grass = Make("SandboxGrass", 0.36f, 0.52f, 0.26f, smooth: 0.05f);
    public static readonly Material Path = Make("SandboxPath", 0.6f, 0.5f, 0.36f, smooth: 0.05f);
    public static readonly Material Bark = Make("SandboxBark", 0.36f, 0.25f, 0.16f, smooth: 0.1f);
    public static readonly Material Leaves = Make("SandboxLeaves", 0.18f, 0.42f, 0.18f, smooth: 0.1f);
    /// <summary>
    /// Differs from Leaves in colour only; the equal smoothness keeps their shine alike.
    /// </summary>
    public static readonly Material DarkLeaves = Make("SandboxDarkLeaves", 0.12f, 0.32f, 0.16f, smooth: 0.1f);
    public static readonly Material Rock = Make("SandboxRock", 0.5f, 0.5f, 0.48f, smooth: 0.2f);
    public static readonly Material Planks = Make("SandboxPlanks", 0.55f, 0.38f, 0.22f, smooth: 0.15f);
    public static readonly Material DarkPlanks = Make("SandboxDarkPlanks", 0.4f, 0.26f, 0.15f, smooth: 0.15f);
    public static readonly Material Roof = Make("SandboxRoof", 0.45f, 0.2f, 0.15f, smooth: 0.2f);
    /// <summary>
    /// The only entry that passes a metal value; the others stay at 0.
    /// </summary>
    public static readonly Material Metal = Make("SandboxMetal", 0.7f, 0.7f, 0.72f, smooth: 0.7f, metal: 0.8f);
    public static readonly Material Crate = Make("SandboxCrate", 0.66f, 0.5f, 0.28f, smooth: 0.15f);
    public static readonly Material Apple = Make("SandboxApple", 0.8f, 0.12f, 0.1f, smooth: 0.6f);
    /// <summary>
    /// The highest smoothness here, 0.9, gives the shine; Make sets no transparency.
    /// </summary>
    public static readonly Material Bottle = Make("SandboxBottle", 0.2f, 0.55f, 0.35f, smooth: 0.9f);
    public static readonly Material Flint = Make("SandboxFlint", 0.3f, 0.3f, 0.34f, smooth: 0.5f);
    public static readonly Material Twig = Make("SandboxTwig", 0.5f, 0.36f, 0.2f, smooth: 0.1f);
    /// <summary>
    /// Its smoothness equals Make's default but is written out, so a change to that default would
    /// not reach it.
    /// </summary>
    public static readonly Material Marker = Make("SandboxMarker", 0.95f, 0.85f, 0.3f, smooth: 0.3f);

    /// <summary>
    /// Colour channels are fractions from 0 to 1, not bytes. Changing a default here alters each
    /// field that leaves that argument out.
    /// </summary>
    static Material Make(string name, float r, float g, float b, float smooth = 0.3f, float metal = 0f)
        => new(name, new Color(r, g, b)) { Smoothness = smooth, Metallic = metal };
}
