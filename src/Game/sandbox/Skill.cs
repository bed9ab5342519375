using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The character's weapons controller, kept as hooks: the sandbox has no weapons, so every operation
/// does nothing and answers false, 0 or nothing, except that an interaction may always start.
/// </summary>
public class Skill : ScriptBehaviour
{
    public Character? character;

    public bool CheckIfCanStartGoToInteraction() => true;
    public void StartGoToInteraction() { }
    public bool IsAiming() => false;
    public bool IsArmed() => false;
    public bool IsReloading() => false;
    public void SetAim(bool aim) { }
    public void SetShootHold(bool hold) { }
    public void Shoot() { }
    public void Disarm() { }
    public void TakeWeapon(int slot) { }
    public void NextFireMode() { }
    public void DropItemInHands() { }
    public void ReloadWeapon() { }
    public GameObject? CurrentWeapon() => null;
    public int CurrentAmmo() => 0;

    // Animation events of the weapon clips; nothing to do without weapons.
    public void EngageArmPose() { }
    public void TakeNext() { }
    public void UnholsterWeapon() { }
    public void HolsterWeapon() { }
    public void ReloadFinish() { }
    public void ReloadClipDraw() { }
    public void ReloadClipOut() { }
    public void ReloadClipIn() { }
    public void ReloadBreechMechanism() { }
    public void PlayMeleeSound() { }
}
