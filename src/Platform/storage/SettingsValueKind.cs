namespace Motorvane.Platform.Storage;

/// <summary>The three value types the settings store keeps.</summary>
public enum SettingsValueKind
{
    Int,
    Float,
    String,
}
