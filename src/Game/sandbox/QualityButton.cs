using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Sandbox;

/// <summary>A button of the main menu's quality list: one quality level by its index.</summary>
public class QualityButton : ScriptBehaviour
{
    public int index;
    public string qualityName = "";

    public void Bind(int level, string label)
    {
        index = level;
        qualityName = label;
        if (GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Click);
        if (UiFactory.LabelOf(button) is { } text) text.Value = label;
    }

    void Click() => QualitySettings.SetQualityLevel(index, applyExpensiveChanges: true);
}
