using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>While enabled on a camera, that camera draws the lens flares of the scene.</summary>
public sealed class FlareLayer : Behaviour
{
}
