namespace Motorvane.Game.Settings;

/// <summary>The bloom switch button: flips "Bloom" between 0 and 1 and shows it on the button.</summary>
public class VX_ImageEffects_Bloom : ScriptBehaviour
{
    static readonly Color On = new(0.667f, 1f, 0f, 1f);

    public VX_ImageEffects? imageEffects;
    public Button? sprite;
    public Color defCol;

    protected override void Start()
    {
        imageEffects = Engine.Current.Scenes.FindFirstObjectByType<VX_ImageEffects>();
        sprite = GetComponent<Button>();
        defCol = sprite?.Image?.Color ?? Color.White;
        if (!MotorvaneGame.Store.HasKey(SettingsKeys.Bloom)) MotorvaneGame.Store.SetInt(SettingsKeys.Bloom, 0);
        Check();
    }

    public void OnClick()
    {
        SettingsStore store = MotorvaneGame.Store;
        int value = store.GetInt(SettingsKeys.Bloom, 0);
        if (value is 0 or 1) store.SetInt(SettingsKeys.Bloom, 1 - value);
        Check();
    }

    public void Check()
    {
        int value = MotorvaneGame.Store.GetInt(SettingsKeys.Bloom, 0);
        if (sprite?.Image is { } image)
        {
            if (value == 1) image.Color = On;
            else if (value == 0) image.Color = defCol;
        }
        imageEffects?.Check();
    }
}
