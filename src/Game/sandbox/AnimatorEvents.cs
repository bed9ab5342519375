/*
 * Routes animation events, identified by name, from the model's clips to the character's parts.
 * OnAnimationEvent handles interaction, item and melee names itself and hands the rest to
 * WeaponEvent, which calls the matching method on the weapons controller. The strings are a
 * contract with the clips: matching is exact and case-sensitive, so a name changed on one side
 * only stops having an effect.
 */
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>Passes the character's animation events on: interactions, item use, and the weapon clips' events to the weapons hooks.</summary>
public class AnimatorEvents : ScriptBehaviour, IAnimatorListener
{
    public Character? character;

    public void OnAnimationEvent(string name)
    {
        Character? c = character;
        // Events can still arrive from a playing clip after the character is gone, so a dead one
        // is dropped here.
        if (c is null || !EngineObject.IsAlive(c)) return;
        switch (name)
        {
            case "StartInteraction": c.interaction?.OnStartInteraction(); break;
            case "RetrieveControlToCharacter": c.interaction?.OnRetrieveControlToCharacter(); break;
            case "PlayInteractionAudio": c.interaction?.OnPlayInteractionAudio(); break;
            case "UseItemFinished": UseItemFinished(c); break;
            // Without an inventory the index passed on is -1.
            case "ShowItem": c.ShowItemInHand(c.inventory?.selectedItemVisualIndex ?? -1, true); break;
            case "HideItem": c.ShowItemInHand(c.inventory?.selectedItemVisualIndex ?? -1, false); break;
            case "SetMeleeTrue": c.animator?.SetBool("IsMelee", true); break;
            case "SetMeleeFalse": c.animator?.SetBool("IsMelee", false); break;
            default: WeaponEvent(c.weaponsController, name); break;
        }
    }

    static void UseItemFinished(Character c)
    {
        // The look-at goal returns to full weight even when there is no inventory to use an item
        // from.
        if (c.ik is not null) c.ik.lookAtWeightGoal = 1f;
        c.inventory?.UseSelectedItem();
    }

    static void WeaponEvent(Skill? w, string name)
    {
        if (w is null) return;
        // There is no default case, so a name unknown to both switches is ignored silently.
        switch (name)
        {
            case "EngageArmPose": w.EngageArmPose(); break;
            case "TakeNext": w.TakeNext(); break;
            case "UnholsterWeapon": w.UnholsterWeapon(); break;
            case "HolsterWeapon": w.HolsterWeapon(); break;
            case "ReloadFinish": w.ReloadFinish(); break;
            case "ReloadClipDraw": w.ReloadClipDraw(); break;
            case "ReloadClipOut": w.ReloadClipOut(); break;
            case "ReloadClipIn": w.ReloadClipIn(); break;
            case "ReloadBreechMechanism": w.ReloadBreechMechanism(); break;
            case "PlayMeleeSound": w.PlayMeleeSound(); break;
        }
    }
}
