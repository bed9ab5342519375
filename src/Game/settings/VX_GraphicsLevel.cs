namespace Motorvane.Game.Settings;

/// <summary>A graphics level button (Low, Medium, High): sets the engine's quality level at once and ticks itself.</summary>
public class VX_GraphicsLevel : ScriptBehaviour
{
    public enum graphicsLevel { Low = 0, Medium = 1, High = 2 }

    public graphicsLevel _graphicsLevel;
    public GameObject? grandParentObject;
    public int graphicsLevelIndex;

    protected override void Awake()
    {
        graphicsLevelIndex = (int)_graphicsLevel;
        grandParentObject = transform.Parent?.Parent?.gameObject;
    }

    public void OnClick()
    {
        QualitySettings.SetQualityLevel((int)_graphicsLevel, true);
        // The level resets the pixel lights to its own count; the stored high-quality-lights switch
        // still holds (within what the level allows), so switched-off lights stay off.
        Engine.Current.Scenes.FindFirstObjectByType<VX_ImageEffects>()?.Check();
        GetTickMarkAndSetActiveState();
    }

    /// <summary>Shows the tick of the selected level only: entry i's tick is the first child of the entry's first child.</summary>
    public void GetTickMarkAndSetActiveState()
    {
        if (grandParentObject is null) return;
        Transform container = grandParentObject.transform;
        for (int i = 0; i < 3 && i < container.ChildCount; i++)
        {
            Transform entry = container.GetChild(i);
            if (entry.ChildCount == 0 || entry.GetChild(0).ChildCount == 0) continue;
            entry.GetChild(0).GetChild(0).gameObject.SetActive(i == graphicsLevelIndex);
        }
    }
}
