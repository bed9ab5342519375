using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>The firearm counters the screen shows. No weapon exists in the sandbox, so they stay empty.</summary>
public class SkillFirearmsVariables : ScriptBehaviour
{
    public int magazinesCount;
    public int magazinesMax;
    public List<WeaponSettings> weapons = new();
    public string currentFirearmIndicator = "";
}
