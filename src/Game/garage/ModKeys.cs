namespace Motorvane.Game.Garage;

/// <summary>
/// Suffixes of the per-car settings keys that hold a car's modifications and what the garage sold
/// for it. A key is the car's object name followed by the suffix.
/// </summary>
public static class ModKeys
{
    public const string SelectedWheel = "SelectedWheel";
    public const string SpeedLevel = "SpeedLevel";
    public const string HandlingLevel = "HandlingLevel";
    public const string BrakeLevel = "BrakeLevel";
    public const string BodyColor = "BodyColor";
    public const string Siren = "Siren";
    public const string SirenAttached = "SirenAttached";
    public const string NOS = "NOS";
    public const string Turbo = "Turbo";
    public const string OwnedColor = "OwnedColor";
    public const string OwnedWheel = "OwnedWheel";
}
