namespace Motorvane.Game.Garage;

/// <summary>A mode that is locked until it is bought once with coins.</summary>
[Serializable]
public sealed class LevelMode
{
    /// <summary>The mode's key name; the purchase is kept under "is" + name + "Purchased".</summary>
    public string name = "";

    /// <summary>The lock picture over the mode's button.</summary>
    public GameObject? lockImg;

    public int price;

    /// <summary>Run-time copy of the stored purchase flag.</summary>
    [NonSerialized] public bool isPurchased;

    public string PurchasedKey => "is" + name + "Purchased";
}
