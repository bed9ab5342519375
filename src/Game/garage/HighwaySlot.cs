namespace Motorvane.Game.Garage;

/// <summary>
/// A highway button of the menu beyond the three fixed scene slots. It loads its highway when the
/// chosen mode is run there, and otherwise shows a lock and the reason.
/// </summary>
public class HighwaySlot : ScriptBehaviour
{
    public HighwayInfo? highway;
    /// <summary>The highway the slot offers instead while Police Chase is chosen; null to keep <see cref="highway"/>.</summary>
    public HighwayInfo? policeChaseHighway;
    public Button? button;
    public Image? picture;
    public Text? label;
    public GameObject? lockImg;
    public Text? lockReason;

    /// <summary>The reason a highway is locked for the mode stored as <paramref name="menuIndex"/>, or null when it is offered.</summary>
    public static string? LockReason(HighwayInfo highway, int menuIndex)
    {
        if (highway.Offers(menuIndex)) return null;
        return GameModes.ByMenuIndex(menuIndex)?.Mode switch
        {
            VX_GamePlayHandler.Mode.Race => "NO RACE TRACK HERE",
            VX_GamePlayHandler.Mode.PoliceChase => "NO POLICE ON THIS ROAD",
            _ => "NOT OFFERED IN THIS MODE",
        };
    }

    protected override void OnEnable() => Refresh();

    /// <summary>The highway the slot offers for the stored mode.</summary>
    public HighwayInfo? Shown => StoredMode == GameModes.PoliceChase.MenuIndex && policeChaseHighway is not null ? policeChaseHighway : highway;

    static int StoredMode => MotorvaneGame.Store.GetInt(SettingsKeys.SelectedModeIndex, 0);

    /// <summary>Shows the slot's highway for the stored mode: its picture, its name, and the lock when it is not offered.</summary>
    public void Refresh()
    {
        if (Shown is not { } shown) return;
        string? reason = LockReason(shown, StoredMode);
        if (label is not null) label.Value = shown.Label;
        if (picture is not null && HighwayPictures.Instance?.PictureOf(shown) is { } sprite) picture.Sprite = sprite;
        if (button is not null) button.Interactable = reason is null;
        lockImg?.SetActive(reason is not null);
        if (lockReason is not null) lockReason.Value = reason ?? "";
    }

    /// <summary>The slot's action: load the highway, unless the stored mode is not run there.</summary>
    public void Drive()
    {
        if (Shown is not { } shown || VX_MainMenuHandler.Instance is not { } menu) return;
        if (LockReason(shown, StoredMode) is not null) return;
        // The police-chase slot number only applies to the three fixed slots.
        menu.SetSceneWithRespectToMode(0);
        menu.SelectScene(shown.BuildIndex);
    }
}
