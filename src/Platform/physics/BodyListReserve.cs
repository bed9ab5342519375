using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

/// <summary>
/// A Jitter2 body starts with room for one shape and none for contacts or for the bodies it touches,
/// and its island with none for bodies: each list is made or doubled the first time the body gets
/// more. A traffic car may touch nothing for minutes and then hit the player car, and a kept body
/// that held one static box may come back as a car of six: sized when the body is made, none of them
/// grows in a run. Jitter2 has no setting for them: the fields are found by name, and a later Jitter2
/// that renames them only loses the reserve (a test reports that).
/// </summary>
internal static class BodyListReserve
{
    /// <summary>Slots reserved in each list, above the six boxes of the biggest car and the contacts any body has at once.</summary>
    public const int Slots = 8;

    const BindingFlags Internal = BindingFlags.Instance | BindingFlags.NonPublic;
    static readonly FieldInfo? Shapes = typeof(JRigidBody).GetField("InternalShapes", Internal);
    static readonly FieldInfo? Connections = typeof(JRigidBody).GetField("InternalConnections", Internal);
    static readonly FieldInfo? Contacts = typeof(JRigidBody).GetField("InternalContacts", Internal);
    static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Internal);

    /// <summary>Makes room for <see cref="Slots"/> in each of the body's lists and its island's; false when this Jitter2 keeps them some other way.</summary>
    public static bool Reserve(JRigidBody body)
    {
        bool found = true;
        if (Shapes?.GetValue(body) is List<RigidBodyShape> shapes) shapes.EnsureCapacity(Slots); else found = false;
        if (Connections?.GetValue(body) is List<JRigidBody> connections) connections.EnsureCapacity(Slots); else found = false;
        if (Contacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(Slots); else found = false;
        if (IslandBodies?.GetValue(body.Island) is HashSet<JRigidBody> islandBodies) islandBodies.EnsureCapacity(Slots); else found = false;
        return found;
    }
}
