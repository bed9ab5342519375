/*
 * Keeps the choice in the store, not in the buttons: a click writes its type, then every button
 * found re-reads it, recolours and notifies the vehicle controller, if there is one.
 */
namespace Motorvane.Game.Settings;

/// <summary>One of the two buttons that choose the steering input: on-screen keypad or tilt.</summary>
public class VX_Controller_Type : ScriptBehaviour
{
    public enum controllerType { keypad = 0, accelerometer = 1 }

    static readonly Color Selected = new(0.667f, 1f, 0f, 1f);

    public controllerType _controllerType;
    public Button? sprite;
    public Color defCol;

    protected override void Start()
    {
        sprite = GetComponent<Button>();
        // Taken before Check tints the image, or the highlight could become the unselected colour.
        defCol = sprite?.Image?.Color ?? Color.White;
        if (!MotorvaneGame.Store.HasKey(SettingsKeys.ControllerType)) MotorvaneGame.Store.SetInt(SettingsKeys.ControllerType, 0);
        Check();
    }

    public void OnClick()
    {
        MotorvaneGame.Store.SetInt(SettingsKeys.ControllerType, (int)_controllerType);
        foreach (VX_Controller_Type button in Engine.Current.Scenes.FindObjectsByType<VX_Controller_Type>()) button.Check();
    }

    public void Check()
    {
        int stored = MotorvaneGame.Store.GetInt(SettingsKeys.ControllerType, 0);
        // With 1 stored, accelerometer gets Selected and keypad defCol; values other than 0 or 1
        // change no colour.
        if (stored is 0 or 1 && sprite?.Image is { } image)
            image.Color = (int)_controllerType == stored ? Selected : defCol;
        Engine.Current.Scenes.FindFirstObjectByType<VehicleController>()?.ReadSteeringType();
    }
}
