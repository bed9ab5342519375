using System.Globalization;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// The coin group: a short line of spinning gold coins along the lane, each a trigger tagged "Coin".
/// The coins are the size of a wheel, polished gold with only a faint light of their own: enough to
/// be seen on a road at night, too little to bloom (a glowing coin reads as a lamp). Their triggers
/// are wider than the discs, so a car that touches a coin takes it.
/// </summary>
public static class CoinTemplates
{
    public const int CoinsPerGroup = 6;
    public const float Spacing = 4f;

    public const float Diameter = 0.62f;
    public const float Thickness = 0.08f;

    static readonly Material Gold = new("Coin Gold", new Color(1f, 0.76f, 0.18f)) { Metallic = 0.85f, Smoothness = 0.7f, EmissionColor = new Color(0.14f, 0.1f, 0.01f) };

    /// <summary>
    /// The coin group of a scene. The run places every group at height 1, so a scene whose road lies
    /// higher (the bridge deck) lifts its coins by the deck's height within the group.
    /// </summary>
    public static GameObject? Group(float deckHeight = 0f) => TemplateLibrary.Get(NameFor(deckHeight), () => Build(deckHeight));

    /// <summary>The library's name of the coin group for a deck at <paramref name="deckHeight"/> ("Coins/0").</summary>
    public static string NameFor(float deckHeight) => "Coins/" + deckHeight.ToString("R", CultureInfo.InvariantCulture);

    static GameObject Build(float deckHeight)
    {
        GameObject root = GameObject.CreateTemplate("CoinGroup");
        // One kinematic body carries the group's coin triggers: placing a group makes one physics body, not six.
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<CoinGroup>();
        for (int i = 0; i < CoinsPerGroup; i++)
        {
            GameObject coin = GameObject.Create("Coin" + i, root.transform);
            coin.Tag = "Coin";
            coin.Layer = GameLayers.Pickup;
            coin.transform.LocalPosition = new Vector3(0f, 0.1f + deckHeight, i * Spacing);
            MeshRenderer disc = Primitives.Create(PrimitiveType.Cylinder, "Disc", coin.transform, Vector3.Zero, new Vector3(Diameter, Thickness, Diameter), Gold);
            disc.transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            BoxCollider trigger = coin.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(1.4f, 1.6f, 1.4f);
            // The disc spins, not the coin: the trigger keeps its place in the group, so its shape is kept when the group comes back.
            disc.gameObject.AddComponent<CoinSpin>();
        }
        return root;
    }
}
