namespace Motorvane.Platform.Core;

/// <summary>One entry of the build settings: a scene name and the builder that fills the scene.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
