namespace Motorvane.Game.Sandbox;

/// <summary>Keys held by a script instead of a player (the sandbox's scripted walker drives with them).</summary>
public sealed class ScriptedCarKeys : CarDriverKeys
{
    public bool left, right, accelerate, brake, handbrake;

    public override bool Left => left;
    public override bool Right => right;
    public override bool Accelerate => accelerate;
    public override bool Brake => brake;
    public override bool Boost => false;
    public override bool ShiftUpPressed => false;
    public override bool ShiftDownPressed => false;
    public override bool Handbrake => handbrake;

    public void ReleaseAll() => left = right = accelerate = brake = handbrake = false;
}
