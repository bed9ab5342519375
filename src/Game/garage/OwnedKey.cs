namespace Motorvane.Game.Garage;

/// <summary>
/// The per-car key a garage button tests every frame (car + suffix + item), made again only when the
/// shown car changes.
/// </summary>
public sealed class OwnedKey
{
    string carName = "";
    string itemName = "";
    string key = "";

    public string For(string car, string suffix, string item)
    {
        if (car == carName && item == itemName && key.Length > 0) return key;
        carName = car;
        itemName = item;
        key = car + suffix + item;
        return key;
    }
}
