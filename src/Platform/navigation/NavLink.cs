using System.Numerics;

namespace Motorvane.Platform.Navigation;

/// <summary>A way from one polygon into a neighbour, through the portal Left–Right (as seen going that way).</summary>
internal readonly record struct NavLink(int From, int To, Vector3 Left, Vector3 Right);
