using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>The colours of one placeholder scene.</summary>
internal readonly record struct PlaceholderLook(Color Sky, Color Ground, Color Boxes, bool HasRoad);
