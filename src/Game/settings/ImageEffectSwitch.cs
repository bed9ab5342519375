namespace Motorvane.Game.Settings;

/// <summary>
/// One of the three effect switch buttons (bloom, lens flares, high-quality lights): flips its
/// stored key between 0 and 1, shows the state on the button (light green while on) and has the
/// scene's <see cref="VX_ImageEffects"/> apply it at once.
/// </summary>
public abstract class ImageEffectSwitch : ScriptBehaviour
{
    static readonly Color On = new(0.667f, 1f, 0f, 1f);

    public VX_ImageEffects? imageEffects;
    public Button? sprite;
    public Color defCol;

    /// <summary>The settings key the switch flips.</summary>
    protected abstract string Key { get; }

    /// <summary>What the switch stores when the key is missing at its first run.</summary>
    protected abstract int MissingValue { get; }

    protected override void Start()
    {
        imageEffects = Engine.Current.Scenes.FindFirstObjectByType<VX_ImageEffects>();
        sprite = GetComponent<Button>();
        defCol = sprite?.Image?.Color ?? Color.White;
        if (!MotorvaneGame.Store.HasKey(Key)) MotorvaneGame.Store.SetInt(Key, MissingValue);
        Check();
    }

    public void OnClick()
    {
        SettingsStore store = MotorvaneGame.Store;
        int value = store.GetInt(Key, 0);
        if (value is 0 or 1) store.SetInt(Key, 1 - value);
        Check();
    }

    public void Check()
    {
        int value = MotorvaneGame.Store.GetInt(Key, 0);
        if (sprite?.Image is { } image)
        {
            if (value == 1) image.Color = On;
            else if (value == 0) image.Color = defCol;
        }
        imageEffects?.Check();
    }
}
