using Motorvane.Game.Settings;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The MUSIC and SOUND sliders of an options panel, wired to the stored volumes through an
/// <see cref="AudioMangerData"/>: any menu places the same pair with one call.
/// </summary>
public static class VolumeSliders
{
    public static readonly Vector2 Size = new(400f, 80f);

    static readonly Color LabelColor = MainMenuInterface.Muted;
    const float RowGap = 40f;

    /// <summary>The pair in a 400 × 80 group at <paramref name="position"/> of <paramref name="parent"/>.</summary>
    public static AudioMangerData Build(Component parent, UiAnchor anchor, Vector2 position)
    {
        RectTransform group = UiFactory.Rect(parent, "VolumeSliders", anchor, position, Size);
        AudioMangerData volumes = group.gameObject.AddComponent<AudioMangerData>();
        volumes.musicSlider = Row(group, "MUSIC", RowGap * 0.5f, "MusicSlider", _ => volumes.ChangeMusicVolume());
        volumes.soundSlider = Row(group, "SOUND", -RowGap * 0.5f, "SoundSlider", _ => volumes.ChangeSoundVolume());
        return volumes;
    }

    static Slider Row(RectTransform group, string label, float y, string name, Action<float> changed)
    {
        UiFactory.Label(group, label, UiAnchor.Center, new Vector2(-150f, y), new Vector2(100f, 26f), 16f, TextAnchor.MiddleLeft, LabelColor, bold: true);
        return UiFactory.Slider(group, UiAnchor.Center, new Vector2(50f, y), new Vector2(250f, 26f), AudioManager.DefaultVolume, changed, name);
    }
}
