namespace Motorvane.Game.Content.Templates;

/// <summary>
/// How one catalogue car drives. Engine torque is the template's own value: a run multiplies it by
/// 4.2 (catalogue cars 0–7) or 4.9 (8 and above), so the cars climb in pace with their prices.
/// </summary>
public sealed record CarTuning(float Mass, float EngineTorque, float MaxSpeed, float BrakeTorque, WheelDrive Drive, float Grip);
