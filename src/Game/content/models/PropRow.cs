using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// One kind of roadside prop: how many renderers one costs, how many stand per 100 m of road,
/// how far beyond the barriers they stand (metres), on which side, and how one is built at its
/// anchor (an unscaled transform on the ground, turned about Y at random).
/// </summary>
internal sealed record PropRow(string Name, int Cost, float PerHundredMetres, float Near, float Far, PropSide Sides, Action<Transform, ModelRandom> Build);
