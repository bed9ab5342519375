namespace Motorvane.Platform.Rendering;

/// <summary>Ready-made looks for <see cref="SceneEnvironment.ApplyPreset"/>.</summary>
public enum EnvironmentPreset { ClearDay, Dusk, Night, Rain, Snow, Tunnel }
