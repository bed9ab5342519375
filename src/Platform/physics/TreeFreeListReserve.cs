using System.Reflection;
using Jitter2.Collision;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Jitter2's broad-phase tree keeps the slots of its freed nodes on a stack that doubles when it
/// fills. Cars leave the world and come back all through a run, so the stack reaches a new size
/// now and then for as long as the run lasts; sized once, up front, it never grows in a run.
/// Jitter2 has no setting for it: the field is found by name, and a later Jitter2 that renames it
/// only loses the reserve (a test reports that).
/// </summary>
internal static class TreeFreeListReserve
{
    /// <summary>Free node slots reserved: 4 KB, well above what the busiest highway frees at once.</summary>
    public const int Slots = 1024;

    static readonly FieldInfo? FreeNodes = typeof(DynamicTree).GetField("freeNodes", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Makes room for <see cref="Slots"/> free nodes; false when this Jitter2 keeps them some other way.</summary>
    public static bool Reserve(DynamicTree tree)
    {
        if (FreeNodes?.GetValue(tree) is not Stack<int> free) return false;
        free.EnsureCapacity(Slots);
        return true;
    }
}
