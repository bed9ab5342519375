namespace Motorvane.Game.Garage;

/// <summary>
/// A paint button of the garage. An owned colour paints the shown car when pressed; a colour not
/// owned yet is bought by the press (when the balance covers it) and paints on the next one.
/// </summary>
public class VX_ModificationColor : ScriptBehaviour
{
    public const string UnlockedText = "UNLOCKED";

    public enum pickedColor
    {
        Orange = 0,
        Red = 1,
        Green = 2,
        Blue = 3,
        Yellow = 4,
        Black = 5,
        White = 6,
        Cyan = 7,
        Magenta = 8,
        Pink = 9,
    }

    public pickedColor _pickedColor;
    public int colorPrice;
    public bool unlocked;
    public Text? priceLabel;
    public Image? priceImage;

    readonly PriceTag tag = new();
    readonly OwnedKey ownedKey = new();

    static SettingsStore Store => MotorvaneGame.Store;

    /// <summary>The paint of each colour, alpha included: orange is stored with alpha 1.5.</summary>
    public static Color ColorOf(pickedColor color) => color switch
    {
        pickedColor.Orange => new Color(1f, 0.5f, 0f, 1.5f),
        pickedColor.Red => new Color(1f, 0f, 0f, 1f),
        pickedColor.Green => new Color(0f, 1f, 0f, 1f),
        pickedColor.Blue => new Color(0f, 0f, 1f, 1f),
        pickedColor.Yellow => new Color(1f, 235f / 255f, 4f / 255f, 1f),
        pickedColor.Black => new Color(0f, 0f, 0f, 1f),
        pickedColor.White => new Color(1f, 1f, 1f, 1f),
        pickedColor.Cyan => new Color(0f, 1f, 1f, 1f),
        pickedColor.Magenta => new Color(1f, 0f, 1f, 1f),
        pickedColor.Pink => new Color(1f, 0f, 0.5f, 1f),
        _ => Color.White,
    };

    /// <summary>The key that records this colour as owned for the shown car.</summary>
    public string Key => ownedKey.For(VX_ModHandler.ShownCarName(), ModKeys.OwnedColor, NameOf(_pickedColor));

    static readonly string[] ColorNames = Enum.GetNames<pickedColor>();

    static string NameOf(pickedColor color) => (int)color >= 0 && (int)color < ColorNames.Length ? ColorNames[(int)color] : color.ToString();

    protected override void Start()
    {
        priceLabel ??= PriceTag.FindLabel(this);
        priceImage ??= PriceTag.FindImageAtOrAbove(priceLabel?.transform);
    }

    protected override void Update()
    {
        if (VX_ModHandler.ShownCarName().Length == 0) return;
        string key = Key;
        if (colorPrice <= 0 && !unlocked)
        {
            Store.SetInt(key, 1);
            unlocked = true;
        }
        unlocked = Store.HasKey(key);
        if (unlocked) tag.ShowOwned(priceLabel, priceImage, UnlockedText);
        else tag.ShowPrice(priceLabel, priceImage, colorPrice);
    }

    public void OnClick()
    {
        if (!unlocked) BuyColor();
        else VX_ModHandler.Active?.ChangeChassisColor(ColorOf(_pickedColor));
    }

    /// <summary>Buys the colour for the shown car when the balance covers it; it paints on the next press.</summary>
    public void BuyColor()
    {
        if (Wallet.Balance(Store) < colorPrice) return;
        VX_ModHandler.Active?.BuyProperty(colorPrice, Key);
    }
}
