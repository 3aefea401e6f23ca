using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Greenline.Engine;

/// <summary>
/// Room for contacts, made when a part starts to move. Jitter keeps a body's contacts, the bodies it touches and the
/// bodies of its group in sets that start empty and grow at a touch, inside the step: a dropped part would allocate
/// in the quiet frame it lands, and so would the ground it lands on. A set keeps the room it was given.
/// </summary>
internal static class ContactRoom
{
    // The ground and a few parts piled on it.
    private const int PartContacts = 8;
    // A few dozen parts lie about at once.
    private const int GroundContacts = 64;

    public static void ReservePart(JBody body)
    {
        ContactsOf(body).EnsureCapacity(PartContacts);
        Reserve(TouchingOf(body), PartContacts);
    }

    /// <summary>Room on a body that parts come to rest on, twice what it holds now, so it grows at a drop and not at a landing.</summary>
    public static void ReserveGround(JBody body)
    {
        var contacts = ContactsOf(body);
        contacts.EnsureCapacity(Math.Max(GroundContacts, contacts.Count * 2));
        var touching = TouchingOf(body);
        Reserve(touching, Math.Max(GroundContacts, touching.Count * 2));
        var group = BodiesOf(body.Island);
        group.EnsureCapacity(Math.Max(GroundContacts, group.Count * 2));
    }

    private static void Reserve(List<JBody> list, int room)
    {
        if (list.Capacity < room) list.Capacity = room;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> TouchingOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> BodiesOf(Island island);
}
