using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>Something the inventory can hold. An item of amount 1 lasts five uses.</summary>
public class Item : ScriptBehaviour
{
    public float amountLeft = 1f;
    public int visualIndex;
    public float volume;

    public virtual string GetDescription() => "";
    public virtual string GetDitailedDescription() => "";
    public virtual bool canCraft(Character character) => false;
    public virtual void AddToInventory(Inventory inventory) { }
    public virtual void RemoveFromInventory(Inventory inventory) { }
    public virtual bool CheckAvailability(Inventory inventory) => true;
}
