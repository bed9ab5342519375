using System.Globalization;

namespace Motorvane.Game.Garage;

/// <summary>
/// Shows the price of a garage item on its button: the tag image with the price in the label, or,
/// once the item is owned, no tag and a word such as "UNLOCKED". It writes the label and the tag only
/// when they change, so a button can call it every frame without making new text.
/// </summary>
public sealed class PriceTag
{
    int shownPrice = int.MinValue;

    /// <summary>The first image on <paramref name="at"/> or one of its parents.</summary>
    public static Image? FindImageAtOrAbove(Transform? at) => at?.gameObject.GetComponentInParent<Image>(includeInactive: true);

    /// <summary>The first text below <paramref name="button"/>, where its price is written.</summary>
    public static Text? FindLabel(Component button) => button.gameObject.GetComponentInChildren<Text>(includeInactive: true);

    public void ShowPrice(Text? label, Image? image, int price)
    {
        if (image is not null && !image.Enabled) image.Enabled = true;
        if (label is null || price == shownPrice) return;
        shownPrice = price;
        label.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowOwned(Text? label, Image? image, string word)
    {
        if (image is not null && image.Enabled) image.Enabled = false;
        shownPrice = int.MinValue;
        if (label is not null && label.Value != word) label.Value = word;
    }
}
