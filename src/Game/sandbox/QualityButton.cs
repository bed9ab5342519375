using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// A button of the main menu's quality list: one quality level by its index. The button of the
/// level in use is drawn in the accent colour, so the list shows the current choice.
/// </summary>
public class QualityButton : ScriptBehaviour
{
    public int index;
    public string qualityName = "";

    Color idleColor;
    bool idleColorKnown;

    public void Bind(int level, string label)
    {
        index = level;
        qualityName = label;
        if (GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Click);
        if (UiFactory.LabelOf(button) is { } text) text.Value = label;
        ShowWhetherCurrent();
    }

    protected override void OnEnable()
    {
        QualitySettings.Changed += ShowWhetherCurrent;
        ShowWhetherCurrent();
    }

    protected override void OnDisable() => QualitySettings.Changed -= ShowWhetherCurrent;

    void Click() => QualitySettings.SetQualityLevel(index, applyExpensiveChanges: true);

    void ShowWhetherCurrent()
    {
        if (!EngineObject.IsAlive(this) || GetComponent<Button>()?.Image is not { } image) return;
        if (!idleColorKnown)
        {
            idleColor = image.Color;
            idleColorKnown = true;
        }
        image.Color = index == QualitySettings.Level ? UiFactory.Theme.Accent : idleColor;
    }
}
