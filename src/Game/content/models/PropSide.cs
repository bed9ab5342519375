namespace Motorvane.Game.Content.Models;

/// <summary>Which side of the road a roadside prop may stand on.</summary>
internal enum PropSide { Both, Left, Right }
