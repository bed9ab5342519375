namespace Motorvane.Platform.Rendering;

/// <summary>What a camera paints before it draws the world: the scene's sky, its background colour, or only a fresh depth buffer (an overlay camera).</summary>
public enum CameraClearFlags { Skybox, SolidColor, DepthOnly }
